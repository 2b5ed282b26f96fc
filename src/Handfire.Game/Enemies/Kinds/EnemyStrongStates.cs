namespace Handfire.Game;

// The states of EnemyStrong: the get-up stands still when trapped, the walk goes to the point's full height.

public sealed class EnemyStrongIdleState : EnemyIdleState<EnemyStrong.State>
{
}

public sealed class EnemyStrongWalkState : FullHeightWalkState<EnemyStrong.State>
{
}

public sealed class EnemyStrongAwaitPointState : EnemyAwaitPointState<EnemyStrong.State>
{
}

public sealed class EnemyStrongAttackState : EnemyAttackState<EnemyStrong.State>
{
}

public sealed class EnemyStrongHittedState : EnemyHittedState<EnemyStrong.State>
{
}

public sealed class EnemyStrongWakeUpState : StrongWakeUpState<EnemyStrong.State>
{
}

public sealed class EnemyStrongDeathState : EnemyDeathState<EnemyStrong.State>
{
}
