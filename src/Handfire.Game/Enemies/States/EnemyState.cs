namespace Handfire.Game;

/// <summary>A state of a ragdoll enemy. All behaviour is on entry and exit and in what they start; each frame does nothing.</summary>
public abstract class EnemyState<TState> : State<TState> where TState : struct, Enum
{
    protected IRagdollEnemy Enemy => (IRagdollEnemy)StateMachine;

    protected void SwitchTo(TState state) => StateMachine.CurrentStateType = state;

    public override void OnExit(TState nextState)
    {
    }

    public override void Loop()
    {
    }
}
