namespace Handfire.Game;

// The flyers' variants of the model states: their own triggers, top points of the ranged line, effects.

public class FlyingIdleState<TState> : EnemyIdleState<TState> where TState : struct, Enum
{
    protected override string Trigger => "flyIdle";
}

/// <summary>Flies level, at its own height, to a top point of the ranged line (else of any line).</summary>
public class FlyingWalkState<TState> : EnemyWalkState<TState> where TState : struct, Enum
{
    protected override string Trigger => "flyIdle";

    protected override LineType WantedLine => LineType.Range;

    protected override PointType WantedPoint => PointType.Top;

    protected override LineType AttackLine => LineType.Range;
}

public class FlyingAwaitPointState<TState> : EnemyAwaitPointState<TState> where TState : struct, Enum
{
    protected override string Trigger => "flyIdle";

    protected override LineType WantedLine => LineType.Range;

    protected override PointType WantedPoint => PointType.Top;
}

/// <summary>Shoots instead of punching: the attacking hand's flight effect gives way to the shot, which flickers at every blow.</summary>
public class FlyingAttackState<TState> : EnemyAttackState<TState> where TState : struct, Enum
{
    private IFlyingEnemy Flyer => (IFlyingEnemy)StateMachine;

    protected override string Trigger => "flyAttack";

    protected override void OnAttackBegins()
    {
        FlyEffects.SetActive(Flyer.attakHandFlyEffect, false);
        FlyEffects.SetActive(Flyer.shootEffect, true);
    }

    protected override void OnBlowStarts() => FlyEffects.SetActive(Flyer.shootEffect, true);

    protected override void OnBlowLanded() => FlyEffects.SetActive(Flyer.shootEffect, false);
}

/// <summary>Falls with every effect off, then lies as the model enemy does.</summary>
public class FlyingHittedState<TState> : EnemyHittedState<TState> where TState : struct, Enum
{
    public override void OnEnter(TState previousState)
    {
        Enemy.ToggleRagdoll(true);
        var flyer = (IFlyingEnemy)StateMachine;
        flyer.ToggleFlyEffects(false);
        FlyEffects.SetActive(flyer.shootEffect, false);
        base.OnEnter(previousState);
    }
}

/// <summary>Gets up on the ground, then takes off instead of walking.</summary>
public class FlyingWakeUpState<TState> : EnemyWakeUpState<TState> where TState : struct, Enum
{
    protected override TState NextState() => EnemyStates<TState>.Named("FlyingUp");
}

/// <summary>Takes off with its flight effects on; after <see cref="animationDuration"/> seconds it heads back to a point.</summary>
public class FlyingUpState<TState> : EnemyState<TState>, ITimedState where TState : struct, Enum
{
    public float animationDuration = 5f;
    public Timer? animationTimer;

    // Made once: an enemy takes off again and again.
    private Action? goOn;

    public float Duration { get => animationDuration; set => animationDuration = value; }

    public override void OnEnter(TState previousState)
    {
        Enemy.SetTrigger("flyingup");
        Enemy.ToggleRagdoll(false);
        ((IFlyingEnemy)StateMachine).ToggleFlyEffects(true);
        animationTimer = Timer.GetTimer(Owner);
        // One knocked down before anyone sent it at the player hovers where it took off.
        animationTimer.Init(animationDuration, goOn ??= () => SwitchTo(Enemy.Player != null ? EnemyStates<TState>.Walk : EnemyStates<TState>.Idle));
        animationTimer.StartTimer();
    }

    public override void OnExit(TState nextState) => animationTimer?.StopTimer();
}
