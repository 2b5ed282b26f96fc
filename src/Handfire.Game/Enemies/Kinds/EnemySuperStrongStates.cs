namespace Handfire.Game;

// The states of EnemySuperStrong: each behaves as its kind-independent base; its get-up always walks on.

public sealed class EnemySuperStrongIdleState : EnemyIdleState<EnemySuperStrong.State>
{
}

public sealed class EnemySuperStrongWalkState : EnemyWalkState<EnemySuperStrong.State>
{
}

public sealed class EnemySuperStrongAwaitPointState : EnemyAwaitPointState<EnemySuperStrong.State>
{
}

public sealed class EnemySuperStrongAttackState : EnemyAttackState<EnemySuperStrong.State>
{
}

public sealed class EnemySuperStrongHittedState : EnemyHittedState<EnemySuperStrong.State>
{
}

public sealed class EnemySuperStrongWakeUpState : EnemyWakeUpState<EnemySuperStrong.State>
{
}

public sealed class EnemySuperStrongDeathState : EnemyDeathState<EnemySuperStrong.State>
{
}
