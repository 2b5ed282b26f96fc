/*
 * Closes the ground states over EnemySuper.State; this kind's own damage column sits in
 * EnemySuperBodyPart, not here.
 */
namespace Handfire.Game;

// The states of EnemySuper: each behaves as its kind-independent base.

public sealed class EnemySuperIdleState : EnemyIdleState<EnemySuper.State>
{
}

public sealed class EnemySuperWalkState : EnemyWalkState<EnemySuper.State>
{
}

public sealed class EnemySuperAwaitPointState : EnemyAwaitPointState<EnemySuper.State>
{
}

/// <summary>
/// Leaving clears isAttack and stops the loop, so a knocked-down enemy lands no further blow.
/// </summary>
public sealed class EnemySuperAttackState : EnemyAttackState<EnemySuper.State>
{
}

public sealed class EnemySuperHittedState : EnemyHittedState<EnemySuper.State>
{
}

public sealed class EnemySuperWakeUpState : EnemyWakeUpState<EnemySuper.State>
{
}

public sealed class EnemySuperDeathState : EnemyDeathState<EnemySuper.State>
{
}
