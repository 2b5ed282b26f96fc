using System.Numerics;

namespace Handfire.Game;

/// <summary>Stands up facing the way the head lay, then walks again after <see cref="animationDuration"/> seconds.</summary>
public class EnemyWakeUpState<TState> : EnemyState<TState>, ITimedState where TState : struct, Enum
{
    public float animationDuration = 5f;
    public Timer? animationTimer;

    // Made once: an enemy gets up again and again.
    private Action? goOn;

    public float Duration { get => animationDuration; set => animationDuration = value; }

    public override void OnEnter(TState previousState)
    {
        var direction = Enemy.RagdolDirection;
        if (direction.X != 0f || direction.Z != 0f)
        {
            var yaw = MathF.Atan2(direction.X, direction.Z) * 57.29578f;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        }
        Enemy.SetTrigger("wakeUp");
        Enemy.ToggleRagdoll(false);
        animationTimer = Timer.GetTimer(Owner);
        animationTimer.Init(animationDuration, goOn ??= () => SwitchTo(NextState()));
        animationTimer.StartTimer();
    }

    /// <summary>Back to the fight; an enemy nobody has sent at the player yet stands and waits.</summary>
    protected virtual TState NextState() => Enemy.Player != null ? EnemyStates<TState>.Walk : EnemyStates<TState>.Idle;

    public override void OnExit(TState nextState) => animationTimer?.StopTimer();
}
