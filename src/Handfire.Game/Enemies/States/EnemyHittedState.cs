namespace Handfire.Game;

/// <summary>
/// Knocked down as a ragdoll: gives up its queue point and gets up after <see cref="wakeUpDuration"/>
/// seconds without a further hit, or goes straight on to death when the hit left no health.
/// </summary>
public class EnemyHittedState<TState> : EnemyState<TState>, IKnockDownState where TState : struct, Enum
{
    public float wakeUpDuration = 2f;
    public Timer? wakeUpTimer;

    // Made once: an enemy is knocked down again and again.
    private Action? wakeUp;

    public float Duration { get => wakeUpDuration; set => wakeUpDuration = value; }

    public override void OnEnter(TState previousState)
    {
        Enemy.ToggleRagdoll(true);
        if (Enemy.IsAlive)
        {
            if (Enemy.lastPoint != null)
            {
                Enemy.lastPoint.IsFree = true;
                Enemy.lastPoint = null;
            }
            if (EnemyStates<TState>.Is(previousState, EnemyStates<TState>.Hitted) && wakeUpTimer != null)
            {
                wakeUpTimer.RestartTimer();
                return;
            }
            wakeUpTimer = Timer.GetTimer(Owner);
            wakeUpTimer.Init(wakeUpDuration, wakeUp ??= () => SwitchTo(EnemyStates<TState>.WakeUp));
            wakeUpTimer.StartTimer();
            return;
        }
        wakeUpTimer?.StopTimer();
        SwitchTo(EnemyStates<TState>.Death);
    }

    public override void OnExit(TState nextState)
    {
        wakeUpTimer?.StopTimer();
        if (!EnemyStates<TState>.Is(nextState, StateMachine.CurrentStateType) && Enemy.IsAlive)
        {
            Enemy.ToggleRagdoll(false);
        }
    }
}
