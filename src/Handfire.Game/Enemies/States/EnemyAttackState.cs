using System.Numerics;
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

    private RoutineLoop? attack;
    private LookAtTween? turn;
    private Player? target;

    // Made with the state: an enemy comes back to attack again and again.
    protected override void OnCreated()
    {
        base.OnCreated();
        attack = new RoutineLoop(this, () => isAttack, Wait.Seconds(BlowDelay), LandBlow, OnBlowStarts);
        turn = new LookAtTween(Transform, Vector3.Zero, TurnTime, verticalAxisOnly: false);
    }

    public override void OnEnter(TState previousState)
    {
        Enemy.ToggleRagdoll(false);
        var player = Enemy.Player!;
        // Not stopped on leaving: a short turn that ends by itself.
        Transform.LookAtTween(player.Position, TurnTime, verticalAxisOnly: false, ref turn).SetEase(Ease.Linear);
        OnAttackBegins();
        Enemy.SetTrigger(Trigger);
        isAttack = true;
        target = player;
        attack!.Start();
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

    /// <summary>A second after each blow starts, while attacking.</summary>
    private void LandBlow()
    {
        target!.TakeDamage(BlowDamage);
        OnBlowLanded();
    }

    public override void OnExit(TState nextState)
    {
        isAttack = false;
        attack?.Stop();
    }
}
