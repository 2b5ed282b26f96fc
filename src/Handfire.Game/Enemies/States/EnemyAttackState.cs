using Handfire.Engine.Routines;
using Handfire.Engine.Tweens;

namespace Handfire.Game;

/// <summary>At a melee point: faces the player and hits it for 1 every second, the first blow a second after arrival.</summary>
public class EnemyAttackState<TState> : EnemyState<TState> where TState : struct, Enum
{
    public const float TurnTime = 0.5f;
    public const float BlowDelay = 1f;
    public const float BlowDamage = 1f;

    public bool isAttack;

    private Routine? attack;

    public override void OnEnter(TState previousState)
    {
        Enemy.ToggleRagdoll(false);
        var player = Enemy.Player!;
        // Not stopped on leaving: a short turn that ends by itself.
        Transform.LookAtTween(player.Position, TurnTime).SetEase(Ease.Linear);
        OnAttackBegins();
        Enemy.SetTrigger(Trigger);
        isAttack = true;
        StopRoutine(attack);
        attack = StartRoutine(Attak(player));
    }

    protected virtual string Trigger => "attack";

    /// <summary>Before the trigger fires: flyers swap a flight effect for the shot.</summary>
    protected virtual void OnAttackBegins()
    {
    }

    /// <summary>At the start of each blow's second.</summary>
    protected virtual void OnBlowStarts()
    {
    }

    /// <summary>Right after each blow has landed.</summary>
    protected virtual void OnBlowLanded()
    {
    }

    private IEnumerator<object?> Attak(Player player)
    {
        var wait = Wait.Seconds(BlowDelay);
        while (isAttack)
        {
            OnBlowStarts();
            yield return wait;
            player.TakeDamage(BlowDamage);
            OnBlowLanded();
        }
    }

    public override void OnExit(TState nextState)
    {
        isAttack = false;
        StopRoutine(attack);
    }
}
