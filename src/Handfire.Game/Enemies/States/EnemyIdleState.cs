/*
 * Entry sets the trigger and turns the ragdoll off; nothing here ends the state by itself.
 */
namespace Handfire.Game;

/// <summary>Standing still, animated.</summary>
public class EnemyIdleState<TState> : EnemyState<TState> where TState : struct, Enum
{
    protected virtual string Trigger => "idle";

    public override void OnEnter(TState previousState)
    {
        Enemy.SetTrigger(Trigger);
        Enemy.ToggleRagdoll(false);
    }
}
