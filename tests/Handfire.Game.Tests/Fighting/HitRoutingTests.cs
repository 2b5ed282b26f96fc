/*
 * Sends single shots at targets built by hand and checks which object reacts. Every test sets up
 * its colliders, runs a frame, then calls Fire and Watch from the base class and reads the results
 * from Shot, Left and Rise or from the targets themselves. The aim point often lies behind the
 * targets, so that the shot has to cross them on its way. Distances grow along Z, so a larger Z
 * means further down the path of the shot.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;

namespace Handfire.Game.Tests.Fighting;

/// <summary>Where each ability looks for a handler, what a stopper does to waves, and thin walls at full speed.</summary>
public class HitRoutingTests : ShotRange
{
    [Theory]
    [InlineData("web", 0f)]
    [InlineData("water", 0f)]
    [InlineData("arrow", 3f)]
    [InlineData("hammer", 4f)]
    public void A_shot_on_a_collider_without_a_handler_reaches_the_ancestors_handler_only_for_impact_shots(string kind, float hpLost)
    {
        // The plate hangs under the torso's own object and copies its layer, so a health loss on
        // the enemy can only be found by climbing from the plate to its ancestors.
        var enemy = Normal(new Vector3(0, 0, 6));
        // A breastplate: a collider of its own under the torso, with no handler.
        var plate = new SceneObject("Breastplate", enemy.Body!.Owner) { Layer = enemy.Body.Owner.Layer };
        plate.Transform.LocalPosition = new Vector3(0, 0.25f, 0.14f);
        plate.AddComponent<BoxShape>().Size = new Vector3(0.3f, 0.3f, 0.04f);
        Host.RunFrame();

        Fire(kind, plate.Transform.Position, plate);
        Watch(1);

        Assert.Equal(hpLost, enemy.MaxHp - enemy.CurrentHp, 0.001f);
        Assert.False(Liveness.Exists(Shot));
        // The mark stays on the plate that was struck, even when the damage went to the enemy
        // above it.
        Assert.Single(Left[plate]);
    }

    [Fact]
    public void A_storm_that_enters_a_stopper_does_nothing_afterwards_while_a_wave_still_hits_the_stopper_itself()
    {
        var stopper = Crate(new Vector3(0, 1.5f, 4.5f));
        // Without gravity the crate hangs in the path at a height of 1.5, and Rise is not
        // disturbed by a fall.
        stopper.GetComponent<RigidBody>()!.UseGravity = false;
        stopper.AddComponent<AbilityStopper>();
        var behind = Normal(new Vector3(0, 0, 7));
        Host.RunFrame();
        Bodies.Add(stopper.GetComponent<RigidBody>()!);

        Fire("storm", new Vector3(0, 1.5f, 10));
        Watch(1.5);
        Assert.True(Liveness.Exists(Shot), "a storm flies on");
        // The shot object lives on while its ability is switched off, so existence and IsActive
        // are checked apart.
        Assert.False(Shot!.GetComponent<StormAbility>()!.IsActive);
        Assert.True(Rise < 0.1f, "the storm pushed the stopper");
        Assert.Equal(behind.MaxHp, behind.CurrentHp);

        // The wave comes second because it pushes the crate; the storm before it needs the crate
        // still in place.
        Fire("wave", new Vector3(0, 1.5f, 10));
        Watch(1.5);
        Assert.False(Shot!.GetComponent<MagicWaveAbility>()!.IsActive);
        Assert.True(Rise > 0.8f, "the wave did not hit the stopper's own handler");
        Assert.Equal(behind.MaxHp, behind.CurrentHp);
    }

    [Fact]
    public void A_wave_hits_each_enemy_once_and_things_of_no_enemy_once_between_them()
    {
        var near = Normal(new Vector3(0, 0, 5));
        var far = Normal(new Vector3(0.3f, 0, 8));
        var crateA = Crate(new Vector3(-0.5f, 1.4f, 6.5f));
        var crateB = Crate(new Vector3(0.5f, 1.4f, 6.5f));
        foreach (var c in new[] { crateA, crateB })
        {
            // The speed check at the end has to measure the push, not a fall.
            c.GetComponent<RigidBody>()!.UseGravity = false;
        }
        Host.RunFrame();

        Fire("wave", new Vector3(0, 1.5f, 12));
        Watch(1.5);

        var n = Tuning.Hands["Strange"].DamageToEnemyNormal!.Value;
        Assert.Equal(n, near.MaxHp - near.CurrentHp, 0.001f);
        Assert.Equal(n, far.MaxHp - far.CurrentHp, 0.001f);
        var wave = Shot!.GetComponent<MagicWaveAbility>()!;
        // Near, far and one null entry shared by both crates make 2 + 1 = 3.
        Assert.Equal(3, wave.HitedEnemies.Count);
        Assert.Single(wave.HitedEnemies, e => e == null);
        // Only the first crate entered is pushed: the second belongs to no enemy either.
        var pushed = new[] { crateA, crateB }.Count(c => c.GetComponent<RigidBody>()!.Velocity.Length() > 0.2f);
        Assert.Equal(1, pushed);
    }

    [Theory]
    [InlineData("web")]
    [InlineData("water")]
    [InlineData("arrow")]
    [InlineData("blade")]
    [InlineData("hammer")]
    public void No_solid_shot_passes_a_thin_wall_at_its_speed(string kind)
    {
        for (var i = 0; i < 10; i++)
        {
            var wall = new SceneObject("ThinWall") { Layer = Layers.NameToLayer(Handfire.Content.Templates.GameLayers.Ground) };
            // The distance grows from 4 to 7.33 over the ten rounds, so the 0.02 thick wall meets
            // the shot at different points of its frame steps.
            wall.Transform.Position = new Vector3(0, 1.5f, 4f + i * 0.37f);
            wall.AddComponent<BoxShape>().Size = new Vector3(3, 3, 0.02f);
            Host.RunFrame();
            Fire(kind, new Vector3(0.1f * i - 0.5f, 1.5f, 30), wall);
            Watch(1.2, () => !Liveness.Exists(Shot));
            Assert.False(Liveness.Exists(Shot), $"shot {i} is still flying");
            Assert.Single(Left[wall]);
            // Removed before the next round, so that the next shot meets only its own wall.
            SceneObject.Destroy(wall);
            Host.RunFrame();
        }
    }

    [Theory]
    [InlineData("wave")]
    [InlineData("storm")]
    public void A_wave_at_its_speed_meets_a_thin_stopper(string kind)
    {
        var stopper = new SceneObject("ThinStopper") { Layer = Layers.NameToLayer(Handfire.Content.Templates.GameLayers.Ground) };
        stopper.Transform.Position = new Vector3(0, 1.5f, 5.2f);
        stopper.AddComponent<BoxShape>().Size = new Vector3(3, 3, 0.02f);
        stopper.AddComponent<AbilityStopper>();
        Host.RunFrame();
        Fire(kind, new Vector3(0, 1.5f, 30));
        Watch(1.5);
        // A shot carries the component of its own kind, so the kind decides which one is asked.
        var active = kind == "wave" ? Shot!.GetComponent<MagicWaveAbility>()!.IsActive : Shot!.GetComponent<StormAbility>()!.IsActive;
        Assert.False(active);
    }
}
