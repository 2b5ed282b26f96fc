/*
 * Checks what the surroundings do to an enemy and how a shot's push is worked out. Enemies are
 * flung at a wall to see that their parts freeze only when the body is webbed and the wall carries
 * StickObject. Another is dropped into a trigger volume with Watter, which must kill it without
 * further effect on later contacts. The last test sends one settings record through PushRule to a
 * body part, a loose crate and a plain handler in turn, and reads the push left in the record
 * after each.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;

namespace Handfire.Game.Tests.Enemies;

/// <summary>Webbed bodies pinned by sticky walls, deadly water, and the push rule every ability uses.</summary>
public class StickingAndWaterTests : EnemyTest
{
    /// <summary>
    /// The box has no rigid body, so it stays where it is put. At a height of 1.5 it reaches from 0
    /// to 3, and at z = 6.2 its near face is at 6, one unit behind an enemy standing at 5.
    /// </summary>
    private static SceneObject Wall(Vector3 at, bool sticky)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = at;
        wall.AddComponent<BoxShape>().Size = new Vector3(4, 3, 0.4f);
        if (sticky)
        {
            wall.AddComponent<StickObject>();
        }
        return wall;
    }

    /// <summary>
    /// Holds only when each part is both fully constrained and kinematic; a part without a rigid
    /// body fails the pattern and makes the result false.
    /// </summary>
    private static bool Frozen(EnemyNormal e) =>
        e.BodyParts.All(p => p.Rigidbody is { Constraints: RigidBodyConstraints.FreezeAll, IsKinematic: true });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_webbed_body_flung_at_a_wall_sticks_to_it_only_when_the_wall_is_sticky(bool sticky)
    {
        var enemy = Normal(new Vector3(0, 0, 5));
        Wall(new Vector3(0, 1.5f, 6.2f), sticky);
        var web = new SceneObject("web view").Transform;
        Host.RunFrame();
        ((IWebHandler)enemy.Body!).Hadle(new WebAbilitySettings { PushDirection = new Vector3(0, 20, 150), WebViwe = web });
        Assert.False(enemy.IsAlive);

        // RunUntil gives false when the time runs out, so for the plain wall this means that the
        // body was not frozen at any check during three seconds.
        var stuck = RunUntil(() => Frozen(enemy), 3);
        Assert.Equal(sticky, stuck);
        if (sticky)
        {
            // The web faces into the wall, and the body hangs where it hit.
            Assert.True(Vector3.Dot(web.Forward, Vector3.UnitZ) > 0.7f, $"web faces {web.Forward}");
            var pose = enemy.BodyParts.Select(p => p.Transform.Position).ToList();
            RunSeconds(2);
            Assert.Equal(pose, enemy.BodyParts.Select(p => p.Transform.Position).ToList());
        }
        else
        {
            Assert.True(AllDynamic(enemy.BodyParts));
            Assert.Equal(Vector3.UnitZ, web.Forward);
        }
    }

    [Fact]
    public void An_enemy_that_is_not_webbed_does_not_stick()
    {
        // Same place, wall and push as in the webbed case, and the 100 damage kills as the web
        // does, so the missing web is the only thing that can keep the body from sticking.
        var enemy = Normal(new Vector3(0, 0, 5));
        Wall(new Vector3(0, 1.5f, 6.2f), sticky: true);
        Host.RunFrame();
        ((IArrowHandler)enemy.Body!).Hadle(new ArrowAbilitySettings { DamageToEnemyNormal = 100, PushDirection = new Vector3(0, 20, 150) });
        Assert.False(RunUntil(() => Frozen(enemy), 3));
    }

    [Fact]
    public void A_body_falling_into_water_dies_once()
    {
        // The water spans heights 0.25 to 1.75 and the enemy starts at 3, so it is clear of the
        // water until it falls.
        var enemy = Normal(new Vector3(0, 3f, 5));
        var water = new SceneObject("Water");
        water.Transform.Position = new Vector3(0, 1f, 5);
        var volume = water.AddComponent<BoxShape>();
        volume.Size = new Vector3(6, 1.5f, 6);
        // As a trigger the volume reports contacts without holding bodies up, so the enemy can
        // sink into it.
        volume.IsTrigger = true;
        water.AddComponent<Watter>();
        Host.RunFrame();
        enemy.ToggleHPBar();
        Assert.True(enemy.IsAlive);
        // Zero damage costs no health but knocks the enemy down, which lets it fall; the death
        // that follows can then only come from the water.
        enemy.TakeDamage(0f);
        Assert.True(RunUntil(() => !enemy.IsAlive, 3));
        Assert.Equal(0f, enemy.CurrentHp);
        Assert.IsType<EnemyNormalDeathState>(enemy.CurrentState);

        // Parts still touching the water change nothing more.
        RunSeconds(1);
        Assert.Equal(0f, enemy.CurrentHp);
        // Calls the drowning directly on a part of the dead enemy, to cover a repeated contact
        // even if the physics produced none.
        Watter.Drown(enemy.Head!.Owner);
        Assert.Equal(0f, enemy.CurrentHp);
    }

    [Fact]
    public void The_push_rule_uses_body_forces_on_parts_object_forces_on_loose_objects_and_keeps_the_last_push_otherwise()
    {
        var enemy = Normal(new Vector3(0, 0, 5));
        var box = new SceneObject("Crate");
        box.Transform.Position = new Vector3(3, 0.5f, 5);
        box.AddComponent<BoxShape>();
        var body = box.AddComponent<RigidBody>();
        // With a mass of 2, the object push (4, 1, 0) becomes a velocity of (2, 0.5, 0), so the
        // check below also shows that the push acts as an impulse.
        body.Mass = 2f;
        var crate = box.AddComponent<ShootableObject>();
        var other = new SceneObject("Sign").AddComponent<PlainTarget>();
        Host.RunFrame();
        var record = new ArrowAbilitySettings { PushForceX = 10, PushForceY = 2, ObjectPushForceX = 4, ObjectPushForceY = 1, DamageToEnemyNormal = 1 };
        var d = Vector3.UnitX;

        // The X force goes along the shot and the Y force straight up: 10 and 2 along UnitX give
        // (10, 2, 0).
        PushRule.Hit<ArrowAbilitySettings>((IArrowHandler)enemy.Body!, record, d);
        Assert.Equal(new Vector3(10, 2, 0), record.PushDirection);
        Assert.Equal(4f, enemy.CurrentHp);

        PushRule.Hit<ArrowAbilitySettings>(crate, record, d);
        Assert.Equal(new Vector3(4, 1, 0), record.PushDirection);
        Assert.Equal(new Vector3(2, 0.5f, 0), body.Velocity);

        // The same record is used again with the direction reversed. A target that is neither kind
        // gets the (4, 1, 0) left by the crate, not a push turned to (-4, 1, 0).
        PushRule.Hit<ArrowAbilitySettings>(other, record, -d);
        Assert.Equal(new Vector3(4, 1, 0), other.Received);

        // A loose object lacks the storm's interface: the shot finds no handler and pushes nothing.
        Assert.False(PushRule.TryHit(box, new StormAbilitySettings { ObjectPushForceX = 9 }, d));
        // A storm hit on the head costs its ordinary 1 point, from 4 to 3, so it counts as no head
        // shot.
        Assert.True(PushRule.TryHit(enemy.Head!.Owner, new StormAbilitySettings { PushForceX = 9, DamageToEnemyNormal = 1 }, d));
        Assert.Equal(3f, enemy.CurrentHp);
    }

    /// <summary>A handler that is neither a body part nor a loose object.</summary>
    private sealed class PlainTarget : Component, IArrowHandler
    {
        public Vector3 Received { get; private set; }

        public void Hadle(ArrowAbilitySettings settings) => Received = settings.PushDirection;
    }
}
