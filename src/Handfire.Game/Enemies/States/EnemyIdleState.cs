namespace Handfire.Game;

/// <summary>Standing still, animated.</summary>
public class EnemyIdleState<TState> : EnemyState<TState> where TState : struct, Enum
{
    public override void OnEnter(TState previousState)
    {
        Enemy.SetTrigger("idle");
        Enemy.ToggleRagdoll(false);
    }
}
