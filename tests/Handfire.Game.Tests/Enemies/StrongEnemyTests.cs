/*
 * Checks how webs and water wear down the strong kinds: each hit adds to a trap weight and
 * subtracts a fixed share of the speed, and the state machine reacts when no speed is left. The
 * tests create an enemy, set its speed and step counts before its first frame, then call the web
 * or water handler on its torso. They cover the arithmetic of the layers and the jail, hits taken
 * while walking, attacking or knocked down, and the reset by Revive. A player is made in the
 * constructor because several tests need a target to attack.
 */
using System.Numerics;
using Handfire.Engine;

namespace Handfire.Game.Tests.Enemies;

/// <summary>Strong kinds: webs and water grow traps and slow them step by step instead of killing them.</summary>
public class StrongEnemyTests : EnemyTest
{
    /// <summary>
    /// Both records are shared by all tests here and only carry a push. That push is large on
    /// purpose: if a strong enemy reacted to it, its parts would stop being kinematic.
    /// </summary>
    private static readonly WebAbilitySettings Web = new() { PushDirection = new Vector3(0, 30, 60) };
    private static readonly WatterAbilitySettings Water = new() { PushDirection = new Vector3(0, 30, 60) };

    private readonly Player player;

    public StrongEnemyTests() => player = MakePlayer();

    /// <summary>A strong enemy with the given start speed and steps, first updated.</summary>
    private T Strong<T>(string kind, float speed, float webSteps = 4f, float waterSteps = 2f, float z = 10f) where T : Component, IStrongEnemy
    {
        // Speed and step counts go in before the frame runs, so the first update already sees
        // them. Changing them afterwards could leave per-hit amounts that do not match.
        var enemy = Make<T>(kind, new Vector3(0, 0, z));
        enemy.Speed = speed;
        enemy.stepsToFullWebbed = webSteps;
        enemy.stepsToFullWattered = waterSteps;
        Host.RunFrame();
        return enemy;
    }

    private static EnemyBodyPart Torso(Component enemy) =>
        (EnemyBodyPart)enemy.Owner.GetComponentsInChildren<EnemyBodyPartBase>().Single(p => p.Name == "Torso");

    [Fact]
    public void Web_hits_fill_the_first_layer_then_the_second_and_take_the_speed_down_by_a_quarter_each()
    {
        var enemy = Strong<EnemyStrong>("EnemyStrong", 2f);
        var torso = Torso(enemy);
        Assert.False(enemy.FirstTrapRenderer!.Owner.ActiveSelf);
        Assert.False(enemy.SecondTrapRenderer!.Owner.ActiveSelf);
        // Expected values after each of five hits. With a speed of 2 and 4 steps, a hit adds 2 / 4
        // = 0.5 to a layer and takes 2 / 4 = 0.5 off the speed. Hits one and two fill the first
        // layer, three and four the second, and the fifth runs past both limits, to a weight of
        // 1.5 and a speed of -0.5.
        float[] first = [0.5f, 1, 1, 1, 1], second = [0, 0, 0.5f, 1, 1.5f], speed = [1.5f, 1, 0.5f, 0, -0.5f];
        for (var hit = 0; hit < 5; hit++)
        {
            ((IWebHandler)torso).Hadle(Web);
            Assert.Equal(first[hit], enemy.FirstTrapWight, 4);
            Assert.Equal(second[hit], enemy.SecondTrapWight, 4);
            Assert.Equal(speed[hit], enemy.Speed, 4);
            // The fourth hit brings the second layer to exactly 1, which does not yet count as
            // webbed; only the fifth, which passes 1, sets the flag.
            Assert.Equal(hit == 4, enemy.isWebbed);
            Assert.True(enemy.FirstTrapRenderer.Owner.ActiveSelf);
            // A layer at exactly 1 is not yet full: the second shows from the third hit.
            Assert.Equal(hit >= 2, enemy.SecondTrapRenderer.Owner.ActiveSelf);
            Assert.Equal(first[hit], enemy.FirstTrapRenderer.BlendWeight, 4);
            // The weight itself may grow beyond 1, but what the renderer receives is capped at 1.
            Assert.Equal(Math.Min(1f, second[hit]), enemy.SecondTrapRenderer.BlendWeight, 4);
        }
        // No damage and no push: the body stays animated and whole.
        Assert.Equal(enemy.MaxHp, enemy.CurrentHp);
        Assert.True(AllKinematic(enemy.BodyParts));
        Assert.All(enemy.BodyParts, p => Assert.False(p.IsWebbed));
        Assert.Null(enemy.WebView);
    }

    [Theory]
    [InlineData("EnemyStrong")]
    [InlineData("EnemySuperStrong")]
    public void Two_water_hits_show_the_jail_halve_the_speed_and_then_fill_it_exactly(string kind)
    {
        var enemy = (IStrongEnemy)Make<Component>(kind, new Vector3(0, 0, 10)).GetComponent<IStrongEnemy>()!;
        enemy.Speed = 2f;
        enemy.stepsToFullWattered = 2f;
        Host.RunFrame();
        var torso = Torso((Component)enemy);
        // The enemy is held through IStrongEnemy so that one test serves both kinds; dynamic reads
        // Counter from whichever class it is.
        var strong = (dynamic)enemy;
        ((IWatterHandler)torso).Hadle(Water);
        Assert.True(enemy.watterJail!.ActiveSelf);
        Assert.Equal(1f, enemy.Speed, 4);
        Assert.False(enemy.isWattered);
        Assert.Equal(0.5f, enemy.watterJail.GetComponent<Engine.Rendering.MeshRenderer>()!.BlendWeight, 4);
        ((IWatterHandler)torso).Hadle(Water);
        // Two steps make each hit worth half a jail and 1 off the speed of 2. Unlike the web
        // layers, the jail counts as full at exactly 1, so the second hit both sets the flag and
        // ends the speed.
        Assert.Equal(1f, (float)strong.Counter);
        Assert.True(enemy.isWattered);
        Assert.Equal(0f, enemy.Speed, 4);
        Assert.Equal(enemy.MaxHp, enemy.CurrentHp);
    }

    [Fact]
    public void A_web_on_a_walking_strong_enemy_turns_it_again_and_slows_it_and_the_hit_that_ends_its_speed_stands_it_idle()
    {
        var enemy = Strong<EnemyStrong>("EnemyStrong", 2f);
        var torso = Torso(enemy);
        enemy.Attack(player);
        RunSeconds(1.2);
        Assert.IsType<EnemyStrongWalkState>(enemy.CurrentState);
        var before = enemy.Transform.Position;
        ((IWebHandler)torso).Hadle(Web);
        Assert.Equal(1.5f, enemy.Speed, 4);
        Assert.IsType<EnemyStrongWalkState>(enemy.CurrentState);
        // The state type is the same before and after the web, so the second walk trigger is what
        // shows that the state was entered again and its turns started over.
        Assert.Equal(2, enemy.Animator.Triggers.Count(t => t == "walk"));
        // Two 0.3 s turns before it moves on, then the slower walk.
        RunSeconds(0.55);
        Assert.True(Vector3.Distance(before, enemy.Transform.Position) < 0.05f, "it turns before it walks on");
        RunSeconds(0.5);
        var moved = Vector3.Distance(before, enemy.Transform.Position);
        // About 0.45 seconds of walking remain after the turns. At 1.5 that is near 0.68, within
        // the limit of 0.85, whereas the old speed of 2 would give 0.9 and fail.
        Assert.InRange(moved, 0.3f, 1.5f * 0.5f + 0.1f);

        // Three more hits of 0.5 take the speed from 1.5 to exactly 0, the point at which a
        // walking enemy must stop.
        for (var i = 0; i < 3; i++)
        {
            ((IWebHandler)torso).Hadle(Web);
        }
        Assert.Equal(0f, enemy.Speed, 4);
        Assert.IsType<EnemyStrongIdleState>(enemy.CurrentState);
        var stood = enemy.Transform.Position;
        RunSeconds(3);
        Assert.Equal(stood, enemy.Transform.Position);
    }

    [Fact]
    public void An_attacking_strong_enemy_keeps_attacking_through_webs_but_water_that_ends_its_speed_stands_it_idle()
    {
        var enemy = Strong<EnemyStrong>("EnemyStrong", 3f, z: 4f);
        var torso = Torso(enemy);
        enemy.Attack(player);
        Assert.True(RunUntil(() => enemy.CurrentState is EnemyStrongAttackState, 10));
        // Each web takes 3 / 4 = 0.75, so five of them leave -0.75. The attack state must ignore
        // this, and the player keeps losing health below.
        for (var i = 0; i < 5; i++)
        {
            ((IWebHandler)torso).Hadle(Web);
        }
        Assert.True(enemy.Speed < 0f);
        Assert.IsType<EnemyStrongAttackState>(enemy.CurrentState);
        var hp = player.CurrentHP;
        RunSeconds(2.05);
        Assert.Equal(hp - 2, player.CurrentHP);

        ((IWatterHandler)torso).Hadle(Water);
        // The speed was already below zero, so it is the water hit that makes the attack state
        // give way; the player's health then has to stay the same.
        Assert.IsType<EnemyStrongIdleState>(enemy.CurrentState);
        hp = player.CurrentHP;
        RunSeconds(2);
        Assert.Equal(hp, player.CurrentHP);
    }

    [Fact]
    public void A_fully_webbed_strong_enemy_stays_standing_after_a_fall_while_a_super_strong_one_with_no_speed_left_stands_in_idle()
    {
        var strong = Strong<EnemyStrong>("EnemyStrong", 2f, z: 8f);
        var super = Make<EnemySuperStrong>("EnemySuperStrong", new Vector3(3, 0, 8));
        super.Speed = 2f;
        super.stepsToFullWebbed = 4f;
        Host.RunFrame();
        // Both kinds get the same treatment: they start to attack, are webbed five times down to a
        // speed of -0.5, and are then knocked down by one point of damage. Any difference after
        // that lies in how each kind gets up.
        foreach (Component enemy in (Component[])[strong, super])
        {
            ((IStrongEnemy)enemy).Attack(player);
            for (var i = 0; i < 5; i++)
            {
                ((IWebHandler)Torso(enemy)).Hadle(Web);
            }
            ((IStrongEnemy)enemy).TakeDamage(1f);
        }
        Assert.Equal(0.5f, super.webStep, 4);
        // Both conditions must hold in the same frame. The walk of the super strong one is brief,
        // because it gives way to idle once it finds no speed.
        Assert.True(RunUntil(() => strong.CurrentState is EnemyStrongIdleState && super.CurrentState is EnemySuperStrongWalkState, 10));
        // The super-strong one gets up into its walk but, with no speed, stands rather than walking.
        Assert.True(RunUntil(() => super.CurrentState is EnemySuperStrongIdleState, 1));
        var at = super.Transform.Position;
        RunSeconds(2);
        Assert.Equal(at, super.Transform.Position);
        Assert.IsType<EnemyStrongIdleState>(strong.CurrentState);
    }

    [Fact]
    public void Revive_gives_back_the_start_speed_and_takes_off_both_web_layers_and_the_jail()
    {
        var enemy = Strong<EnemyStrong>("EnemyStrong", 2f);
        var torso = Torso(enemy);
        // Five webs and one water hit leave both layers shown, the jail half full and the speed at
        // 2 - 2.5 - 1 = -1.5, so each check after the revive has something to undo.
        for (var i = 0; i < 5; i++)
        {
            ((IWebHandler)torso).Hadle(Web);
        }
        ((IWatterHandler)torso).Hadle(Water);
        enemy.TakeDamage(1f);
        enemy.Revive();
        Assert.Equal(enemy.StartSpeed, enemy.Speed);
        Assert.False(enemy.FirstTrapRenderer!.Owner.ActiveSelf);
        Assert.False(enemy.SecondTrapRenderer!.Owner.ActiveSelf);
        Assert.False(enemy.watterJail!.ActiveSelf);
        Assert.Equal(0f, enemy.FirstTrapRenderer.BlendWeight);
        Assert.Equal(0f, enemy.SecondTrapRenderer.BlendWeight);
        Assert.False(enemy.isWebbed || enemy.isWattered);
        // The jail's fill has to return to zero as well, or the next water hit would continue from
        // the old half and fill it too early.
        Assert.Equal(0f, enemy.Counter);
        Assert.IsType<EnemyStrongIdleState>(enemy.CurrentState);
    }
}
