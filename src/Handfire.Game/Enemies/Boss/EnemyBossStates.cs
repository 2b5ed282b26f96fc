using Handfire.Engine;

namespace Handfire.Game;

/// <summary>A state of the boss; it acts on entry and exit only.</summary>
public abstract class EnemyBossState : State<EnemyBoss.State>
{
    protected EnemyBoss Boss => (EnemyBoss)StateMachine;

    public override void OnExit(EnemyBoss.State nextState)
    {
    }

    public override void Loop()
    {
    }
}

public sealed class EnemyBossIdleState : EnemyBossState
{
    public override void OnEnter(EnemyBoss.State previousState) => Boss.SetTrigger("idle 0");
}

/// <summary>The move itself is the boss's own tween; the state only marks it.</summary>
public sealed class EnemyBossWalkState : EnemyBossState
{
    public override void OnEnter(EnemyBoss.State previousState)
    {
    }
}

public sealed class EnemyBossDeathState : EnemyBossState
{
    public override void OnEnter(EnemyBoss.State previousState)
    {
        Boss.SetTrigger("death");
        if (Boss.Platform is { } platform && Liveness.Exists(platform))
        {
            platform.OnEnemyDeath();
        }
    }
}
