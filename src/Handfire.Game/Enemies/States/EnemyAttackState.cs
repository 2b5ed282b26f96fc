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
        Enemy.SetTrigger("attack");
        isAttack = true;
        StopRoutine(attack);
        attack = StartRoutine(Attak(player));
    }

    private IEnumerator<object?> Attak(Player player)
    {
        var wait = Wait.Seconds(BlowDelay);
        while (isAttack)
        {
            yield return wait;
            player.TakeDamage(BlowDamage);
        }
    }

    public override void OnExit(TState nextState)
    {
        isAttack = false;
        StopRoutine(attack);
    }
}
