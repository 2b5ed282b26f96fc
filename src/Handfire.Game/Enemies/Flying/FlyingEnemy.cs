using Handfire.Engine;

namespace Handfire.Game;

/// <summary>
/// An enemy that hovers and shoots from the ranged line's top points. It fights as the model enemy
/// does; after a knock-down it gets up and takes off again before it heads back to a point.
/// </summary>
public abstract class FlyingEnemy<TState, TPart, THead> : RagdollEnemy<TState, TPart, THead>, IFlyingEnemy
    where TState : struct, Enum
    where TPart : EnemyBodyPartBase, new()
    where THead : TPart, IEnemyHead, new()
{
    public SceneObject? attakHandFlyEffect { get; set; }

    public SceneObject? shootEffect { get; set; }

    public SceneObject? otherHandFlyEffect { get; set; }

    public SceneObject? leftLegFlyEffect { get; set; }

    public SceneObject? rightLegFlyEffect { get; set; }

    /// <summary>Flyers start in their template's first state (the enumeration's default, Idle, unless it sets one).</summary>
    protected override void OnFirstUpdate() => CurrentStateType = firstStateType;

    protected override void RegisterStates()
    {
        base.RegisterStates();
        Register<FlyingUpState<TState>>(EnemyStates<TState>.Named("FlyingUp"));
    }

    public void ToggleFlyEffects(bool value)
    {
        SetActive(attakHandFlyEffect, value);
        SetActive(otherHandFlyEffect, value);
        SetActive(leftLegFlyEffect, value);
        SetActive(rightLegFlyEffect, value);
    }

    private static void SetActive(SceneObject? effect, bool value) => FlyEffects.SetActive(effect, value);
}
