/*
 * Closes the ground states over EnemyNormal.State; a state closed over another kind's enumeration
 * would not be found at registration.
 */
namespace Handfire.Game;

// The states of EnemyNormal: each behaves as its kind-independent base.

public sealed class EnemyNormalIdleState : EnemyIdleState<EnemyNormal.State>
{
}

public sealed class EnemyNormalWalkState : EnemyWalkState<EnemyNormal.State>
{
}

public sealed class EnemyNormalAwaitPointState : EnemyAwaitPointState<EnemyNormal.State>
{
}

public sealed class EnemyNormalAttackState : EnemyAttackState<EnemyNormal.State>
{
}

public sealed class EnemyNormalHittedState : EnemyHittedState<EnemyNormal.State>
{
}

public sealed class EnemyNormalWakeUpState : EnemyWakeUpState<EnemyNormal.State>
{
}

/// <summary>
/// A revive leaves this state for Idle, and the exit restores the drag and sleep speeds changed on
/// landing.
/// </summary>
public sealed class EnemyNormalDeathState : EnemyDeathState<EnemyNormal.State>
{
}
