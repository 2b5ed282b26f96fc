/*
 * Closes the shared flyer states over EnemyFlyingFlame.State, so that each has a concrete
 * component type for this kind.
 */
namespace Handfire.Game;

// The states of EnemyFlyingFlame: the flyers' variants of the model states.

public sealed class EnemyFlyingFlameIdleState : FlyingIdleState<EnemyFlyingFlame.State>
{
}

public sealed class EnemyFlyingFlameWalkState : FlyingWalkState<EnemyFlyingFlame.State>
{
}

/// <summary>
/// Keeps the base's trigger, where EnemyFlyingAwaitPointState overrides it with "idle".
/// </summary>
public sealed class EnemyFlyingFlameAwaitPointState : FlyingAwaitPointState<EnemyFlyingFlame.State>
{
}

public sealed class EnemyFlyingFlameAttackState : FlyingAttackState<EnemyFlyingFlame.State>
{
}

public sealed class EnemyFlyingFlameHittedState : FlyingHittedState<EnemyFlyingFlame.State>
{
}

public sealed class EnemyFlyingFlameWakeUpState : FlyingWakeUpState<EnemyFlyingFlame.State>
{
}

public sealed class EnemyFlyingFlameFlyingUpState : FlyingUpState<EnemyFlyingFlame.State>
{
}

/// <summary>
/// Shares its death base with the ground kinds instead of using a flyer variant.
/// </summary>
public sealed class EnemyFlyingFlameDeathState : EnemyDeathState<EnemyFlyingFlame.State>
{
}
