/*
 * Follows flying enemies through attack, fall and return, and checks how they share the player's
 * queue with ground enemies. Flyers use top points and attack from the ranged line, so they do not
 * take the bottom points that ground enemies use. After a hit they go through one more state than
 * walkers: lying, getting up, taking off, then flying to a point. Flicker, a small component added
 * to the shot effects, counts how often they switch during a frame, which a look at the end of the
 * frame would miss.
 */
using System.Numerics;
using Handfire.Engine;

namespace Handfire.Game.Tests.Enemies;

/// <summary>Flyers: top points of the ranged line, the shot, and the fall, get-up and take-off after a hit.</summary>
public class FlyingEnemyTests : EnemyTest
{
    private readonly Player player;

    public FlyingEnemyTests() => player = MakePlayer();

    private EnemyFlying Flyer(Vector3 at) => Make<EnemyFlying>("EnemyFlying", at);

    /// <summary>
    /// The four effects that burn while flying. shootEffect is left out because it belongs to the
    /// attack.
    /// </summary>
    private static SceneObject?[] FlightEffects(IFlyingEnemy f) => [f.attakHandFlyEffect, f.otherHandFlyEffect, f.leftLegFlyEffect, f.rightLegFlyEffect];

    [Fact]
    public void A_flyer_hit_in_the_air_falls_lies_two_seconds_gets_up_for_five_takes_off_for_five_and_flies_back_to_a_ranged_top_point()
    {
        var flyer = Flyer(new Vector3(1, 0, 10));
        Host.RunFrame();
        Assert.Equal("flyIdle", flyer.Animator.Triggers[^1]);
        Assert.All(FlightEffects(flyer), e => Assert.True(e!.ActiveSelf));
        flyer.Attack(player);
        Assert.True(RunUntil(() => flyer.CurrentState is EnemyFlyingAttackState, 15));
        var point = flyer.lastPoint!;
        Assert.Equal((PointType.Top, LineType.Range), (point.Type, point.LineType));
        // Level with its own height: the root stays where it flew from, the body hovers above it.
        Assert.Equal(0f, flyer.Transform.Position.Y, 3);
        Assert.Equal(point.Position.X, flyer.Transform.Position.X, 2);
        Assert.Equal(point.Position.Z, flyer.Transform.Position.Z, 2);
        // During the attack the shooting hand's flight effect gives way to the shot effect.
        Assert.False(flyer.attakHandFlyEffect!.ActiveSelf);
        Assert.True(flyer.shootEffect!.ActiveSelf);
        // The root stays at height 0 even in flight, so height has to be read from the pelvis.
        var pelvisInAir = flyer.BodyParts[0].Transform.Position.Y;
        Assert.True(pelvisInAir > 2f, $"the body hovers, pelvis at {pelvisInAir}");

        flyer.TakeDamage(1f);
        Assert.True(point.IsFree);
        Assert.True(AllDynamic(flyer.BodyParts));
        Assert.All(FlightEffects(flyer), e => Assert.False(e!.ActiveSelf));
        Assert.False(flyer.shootEffect.ActiveSelf);
        // At 1.9 s the flyer must still be lying. The wait that follows allows at most 0.15 s
        // more, which puts the get-up at 1.9 to 2.05 s after the hit.
        RunSeconds(1.9);
        Assert.IsType<EnemyFlyingHittedState>(flyer.CurrentState);
        Assert.True(flyer.BodyParts[0].Transform.Position.Y < 0.6f, "it fell to the ground");
        var lay = SecondsUntil(() => flyer.CurrentState is EnemyFlyingWakeUpState, 1);
        Assert.InRange(lay, 0.0, 0.15);
        // The flight effects stay off while it gets up and come back only with the take-off.
        Assert.All(FlightEffects(flyer), e => Assert.False(e!.ActiveSelf));
        var getUp = SecondsUntil(() => flyer.CurrentState is EnemyFlyingFlyingUpState, 6);
        Assert.InRange(getUp, 4.95, 5.05);
        Assert.Equal("flyingup", flyer.Animator.Triggers[^1]);
        Assert.All(FlightEffects(flyer), e => Assert.True(e!.ActiveSelf));
        var takeOff = SecondsUntil(() => flyer.CurrentState is EnemyFlyingWalkState, 6);
        Assert.InRange(takeOff, 4.95, 5.05);
        // The body must be up again before the walk state begins, because that state carries the
        // flyer to its point.
        Assert.True(flyer.BodyParts[0].Transform.Position.Y > 2f, "it is back up in the air");
        Assert.True(RunUntil(() => flyer.CurrentState is EnemyFlyingAttackState, 10));
        Assert.Equal(LineType.Range, flyer.lastPoint!.LineType);
        Assert.Equal(PointType.Top, flyer.lastPoint.Type);
    }

    [Fact]
    public void A_flyer_finding_the_ranged_line_full_waits_at_another_top_point_and_moves_up_as_soon_as_one_frees()
    {
        // Five flyers for four ranged top points, so one has to wait.
        var flyers = Enumerable.Range(0, 5).Select(i => Flyer(new Vector3(-3f + 1.5f * i, 0, 10))).ToList();
        Host.RunFrame();
        foreach (var f in flyers)
        {
            f.Attack(player);
        }
        Assert.True(RunUntil(() => flyers.Count(f => f.CurrentState is EnemyFlyingAttackState) == 4
            && flyers.Count(f => f.CurrentState is EnemyFlyingAwaitPointState) == 1, 15));
        var waiter = flyers.Single(f => f.CurrentState is EnemyFlyingAwaitPointState);
        // The waiter takes a top point on another line. It must not drop to a bottom point, which
        // would block a ground enemy.
        Assert.NotEqual(LineType.Range, waiter.lastPoint!.LineType);
        Assert.Equal(PointType.Top, waiter.lastPoint.Type);
        Assert.Equal("idle", waiter.Animator.Triggers[^1]);
        // Long enough for several checks at half-second intervals, none of which may move the
        // waiter while the ranged line is full.
        RunSeconds(1.5);
        Assert.IsType<EnemyFlyingAwaitPointState>(waiter.CurrentState);

        var victim = flyers.First(f => f.CurrentState is EnemyFlyingAttackState);
        var freed = victim.lastPoint!;
        victim.TakeDamage(victim.CurrentHp);
        // The killed flyer's point must pass to the waiter within one check interval, as with
        // ground enemies.
        Assert.InRange(SecondsUntil(() => waiter.lastPoint == freed, 1), 0.0, 0.55);
        Assert.True(RunUntil(() => waiter.CurrentState is EnemyFlyingAttackState, 10));
    }

    [Fact]
    public void Ground_enemies_and_flyers_never_compete_for_a_point_and_each_shot_lands_a_second_apart()
    {
        var ground = Enumerable.Range(0, 4).Select(i => Normal(new Vector3(-3f + 2f * i, 0, 9))).ToList();
        // The cast to IRagdollEnemy lets both groups be joined into one sequence and sent to
        // attack by the same loop.
        var flyers = Enumerable.Range(0, 4).Select(i => (IRagdollEnemy)Make<EnemyFlyingFlame>("EnemyFlyingFlame", new Vector3(-3f + 2f * i, 0, 12))).ToList();
        Host.RunFrame();
        foreach (var e in ground.Cast<IRagdollEnemy>().Concat(flyers))
        {
            e.Attack(player);
        }
        // Counting must not begin until all eight are attacking, or late arrivals would lower the
        // damage total.
        Assert.True(RunUntil(() => ground.All(g => g.CurrentState is EnemyNormalAttackState)
            && flyers.All(f => ((EnemyFlyingFlame)f).CurrentState is EnemyFlyingFlameAttackState), 20));
        Assert.All(ground, g => Assert.Equal((PointType.Bottom, LineType.Melee), (g.lastPoint!.Type, g.lastPoint.LineType)));
        Assert.All(flyers, f => Assert.Equal((PointType.Top, LineType.Range), (f.lastPoint!.Type, f.lastPoint.LineType)));
        Assert.Equal(8, ground.Select(g => g.lastPoint).Concat(flyers.Select(f => f.lastPoint)).Distinct().Count());

        // Attached only now, so switches made on the way to the attack are not counted.
        var flickers = flyers.Select(f => ((IFlyingEnemy)f).shootEffect!.AddComponent<Flicker>()).ToList();
        var hp = player.CurrentHP;
        // The extra 0.02 s keeps a blow due at the third second inside the window. Eight attackers
        // with three blows each give 24, and the lower bound of 16 stands for two each.
        RunSeconds(3.02);
        // Eight attackers, three blows each (the last ones arrived within the same second or two).
        Assert.InRange(hp - player.CurrentHP, 16, 24);
        // At every blow the shot goes off and straight back on, within the same frame.
        Assert.All(flickers, f => Assert.InRange(f.Offs, 2, 4));
        // (Added while on, each also counted its first switch-on.)
        Assert.All(flickers, f => Assert.Equal(f.Offs + 1, f.Ons));
        // With the matching counts above, this shows that no shot effect is left switched off
        // after a blow.
        Assert.All(flyers, f => Assert.True(((IFlyingEnemy)f).shootEffect!.ActiveSelf));
    }

    /// <summary>Counts its object being switched off and on.</summary>
    private sealed class Flicker : Component
    {
        public int Offs { get; private set; }

        public int Ons { get; private set; }

        /// <summary>
        /// The engine calls this when the object is switched off, so an off and on within one frame
        /// still counts.
        /// </summary>
        protected override void OnDisabled() => Offs++;

        protected override void OnEnabled() => Ons++;
    }
}
