/*
 * Gives this kind concrete state components; RagdollEnemy.RegisterStates finds each by its generic
 * base and throws if the object lacks one.
 */
namespace Handfire.Game;

// The states of EnemyNormalElectro: each behaves as its kind-independent base.

public sealed class EnemyNormalElectroIdleState : EnemyIdleState<EnemyNormalElectro.State>
{
}

public sealed class EnemyNormalElectroWalkState : EnemyWalkState<EnemyNormalElectro.State>
{
}

public sealed class EnemyNormalElectroAwaitPointState : EnemyAwaitPointState<EnemyNormalElectro.State>
{
}

public sealed class EnemyNormalElectroAttackState : EnemyAttackState<EnemyNormalElectro.State>
{
}

/// <summary>
/// Leaving for Death keeps the body a ragdoll, as the exit turns animation back on only for the
/// living.
/// </summary>
public sealed class EnemyNormalElectroHittedState : EnemyHittedState<EnemyNormalElectro.State>
{
}

public sealed class EnemyNormalElectroWakeUpState : EnemyWakeUpState<EnemyNormalElectro.State>
{
}

public sealed class EnemyNormalElectroDeathState : EnemyDeathState<EnemyNormalElectro.State>
{
}
