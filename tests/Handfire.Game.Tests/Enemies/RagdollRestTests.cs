/*
 * Follows the physics of enemies after they are knocked down or killed, using the rigid bodies of
 * the whole enemy. One test kills an enemy, shoves its torso and waits until the bodies sleep,
 * then checks that they stay put for another thirty seconds. Another compares drag and sleep
 * settings before death and after revival, twice over. The last drops an enemy beyond the edge of
 * the ground and expects it to be dead and out of the world until Revive puts it back at its
 * start.
 */
using System.Numerics;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.Physics;

namespace Handfire.Game.Tests.Enemies;

/// <summary>Killed enemies fall as ragdolls, come to rest where they fell and sleep; one that falls out of the world goes.</summary>
public class RagdollRestTests : EnemyTest
{
    /// <summary>
    /// Looks the bodies up anew on each call. Callers pair results by index or compare them as
    /// lists, so they rely on the order staying the same between calls.
    /// </summary>
    private static List<RigidBody> Bodies(Component enemy) => enemy.Owner.GetComponentsInChildren<RigidBody>();

    /// <summary>
    /// Drops the height, so that distances are measured along the ground only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    [Theory]
    [InlineData("EnemyNormal", 0f)]
    [InlineData("EnemyNormal", 6f)]
    [InlineData("EnemyNormalElectro", 3f)]
    [InlineData("EnemySuper", 0f)]
    [InlineData("EnemySuper", 6f)]
    public void A_killed_enemy_lies_where_it_fell_and_its_bodies_sleep_within_five_seconds(string kind, float push)
    {
        var standing = new Vector3(1f, 0f, 4f);
        var ragdoll = EnemyTemplates.For(kind, Tuning).Create(standing, FacingPlayer).GetComponent<IRagdollEnemy>()!;
        var enemy = (Component)ragdoll;
        Host.RunFrames(5);
        ragdoll.TakeDamage(ragdoll.CurrentHp);
        var torso = Bodies(enemy).Single(b => b.Name == "Torso");
        // Multiplying by the mass turns the impulse into a change of speed that does not depend on
        // how heavy the torso is: a push of 6 adds (1.8, 0, 6), and a push of 0 leaves a plain
        // collapse.
        torso.ApplyImpulse(new Vector3(0.3f, 0f, 1f) * push * torso.Mass);

        // The wait may last 10 seconds although 5 is the limit, so a body that settles late fails
        // with its real time in the message.
        var asleep = SecondsUntil(() => Bodies(enemy).All(b => b.IsSleeping), 10);
        Assert.True(asleep <= 5, $"its bodies slept only after {asleep:0.00} s");
        var lying = Bodies(enemy).Select(b => b.Transform.Position).ToList();
        Assert.True(Vector3.Distance(Flat(torso.Transform.Position), Flat(standing)) < 2.5f && torso.Transform.Position.Y < 0.5f,
            $"the torso lies at {torso.Transform.Position}");

        RunSeconds(30);
        // Each body is compared with its own resting place and the largest drift counts, so a
        // single creeping limb is enough to fail.
        var moved = Bodies(enemy).Select((b, i) => Vector3.Distance(b.Transform.Position, lying[i])).Max();
        Assert.True(moved < 0.02f, $"a body crept {moved:0.000} m after coming to rest");
        Assert.All(Bodies(enemy), b => Assert.True(b.IsSleeping, $"{b.Name} woke again"));
    }

    [Fact]
    public void A_revived_enemy_gets_back_its_parts_drag_and_sleep_speeds_death_after_death()
    {
        var enemy = Normal(new Vector3(1f, 0f, 4f));
        Host.RunFrames(5);
        static List<(float, float, float, float)> Settings(Component e) =>
            Bodies(e).Select(b => (b.Drag, b.AngularDrag, b.SleepSpeed, b.SleepAngularSpeed)).ToList();
        var alive = Settings(enemy);
        // The second round matters because the bodies have already carried the settled values
        // once. It shows that a revive still restores the living values and not those left by the
        // first death.
        for (var death = 0; death < 2; death++)
        {
            enemy.TakeDamage(enemy.CurrentHp);
            // Reviving before each body has reached the settled drag would prove nothing, as there
            // might be no changed setting to restore.
            Assert.True(RunUntil(() => Bodies(enemy).All(b => b.Drag == EnemyDeathState<EnemyNormal.State>.SettledDrag), 10), "never settled");
            enemy.Revive();
            Host.RunFrames(2);
            Assert.Equal(alive, Settings(enemy));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_enemy_off_the_edge_falls_out_of_the_world_dead_and_a_revive_brings_it_back(bool killed)
    {
        var start = new Vector3(25f, 2f, 0f);
        var enemy = Normal(start);
        Host.RunFrames(5);
        var parts = Bodies(enemy).Select(b => b.Name).ToList();
        // Killed, or only knocked down (which a fall must not leave alive for the platform to wait on);
        // a knocked-down one gets up after two seconds, so its world ends higher.
        if (!killed)
        {
            World.FallOutHeight = -10f;
        }
        // Damage of 0 knocks the enemy down without killing it, so in that case the fall itself
        // has to cause the death checked below.
        enemy.TakeDamage(killed ? enemy.CurrentHp : 0f);
        Assert.True(RunUntil(() => !enemy.Owner.ActiveSelf, 30), $"still in the world at {enemy.Body!.Transform.Position}");
        Host.RunFrame();
        Assert.False(enemy.IsAlive);
        Assert.All(Bodies(enemy), b => Assert.False(b.IsInWorld, $"{b.Name} still in the world"));

        enemy.Revive();
        Host.RunFrames(5);
        Assert.True(enemy.Owner.ActiveInHierarchy);
        Assert.True(enemy.IsAlive);
        Assert.Equal(start, enemy.Transform.Position);
        // Comparing the names in order shows that the revive brought back the same set of bodies,
        // with none lost or doubled.
        Assert.Equal(parts, Bodies(enemy).Select(b => b.Name));
        // The start height is 2, so a body above 1 after five frames has returned with the enemy
        // and is not still down where it fell.
        Assert.All(Bodies(enemy), b => Assert.True(b.IsInWorld && b.Transform.Position.Y > 1f, $"{b.Name} at {b.Transform.Position}"));
    }
}
