namespace Handfire.Game;

// The states of EnemyFlying: the flyers' variants of the model states.

public sealed class EnemyFlyingIdleState : FlyingIdleState<EnemyFlying.State>
{
}

public sealed class EnemyFlyingWalkState : FlyingWalkState<EnemyFlying.State>
{
}

public sealed class EnemyFlyingAwaitPointState : FlyingAwaitPointState<EnemyFlying.State>
{
    // This kind waits at a queue point with the plain idle.
    protected override string Trigger => "idle";
}

public sealed class EnemyFlyingAttackState : FlyingAttackState<EnemyFlying.State>
{
}

public sealed class EnemyFlyingHittedState : FlyingHittedState<EnemyFlying.State>
{
}

public sealed class EnemyFlyingWakeUpState : FlyingWakeUpState<EnemyFlying.State>
{
}

public sealed class EnemyFlyingFlyingUpState : FlyingUpState<EnemyFlying.State>
{
}

public sealed class EnemyFlyingDeathState : EnemyDeathState<EnemyFlying.State>
{
}
