/*
 * Kills the enemies on the first platform of level index 4 in one frame and follows their physics
 * bodies until they sleep. The bodies and the places where the enemies stood are collected during
 * the kill. After a long further run they are compared: each torso must lie low and near its
 * enemy's place, with all parts still asleep.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;

namespace Handfire.Game.Tests.LevelFlow;

/// <summary>The pier's own enemies killed together, pushed onto each other as shots would: they lie where they fell and sleep.</summary>
public class PierBodiesTests : ContentTest
{
    /// <summary>
    /// With 0 the impulse vanishes and the bodies just collapse; with 4 they are also thrown.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    public void The_pier_s_killed_enemies_come_to_rest_where_they_fell_and_stay_there(float push)
    {
        BootToMenu();
        Runtime.Scenes.LoadScene(LevelManager.GameScene);
        Host.RunFrame();
        Manager.InstantiateLevel(4);
        var platform = Manager.CurrentLevel!.firstPlatform;
        Assert.True(RunUntil(() => platform.Enemies.Count > 0, 5));
        // A fixed seed repeats the same pushes on every run, so a failure can be reproduced.
        var rng = new Random(5);
        var bodies = new List<List<RigidBody>>();
        var stood = new List<Vector3>();
        foreach (var enemy in platform.Enemies)
        {
            enemy.TakeDamage(enemy.CurrentHp);
            var parts = ((Component)enemy).Owner.GetComponentsInChildren<RigidBody>();
            var torso = parts.Single(b => b.Name == "Torso");
            // Multiplying by mass makes the change of speed independent of it: a push of 4 adds 4
            // along Z, 0.8 upwards and between -2 and 2 sideways.
            torso.ApplyImpulse(new Vector3((float)rng.NextDouble() - 0.5f, 0.2f, 1f) * push * torso.Mass);
            // Both lists grow together, so index i means the same enemy in each.
            bodies.Add(parts);
            stood.Add(((Component)enemy).Transform.Position);
        }

        var start = Runtime.Clock.Time;
        Assert.True(RunUntil(() => bodies.All(p => p.All(b => b.IsSleeping)), 20), "some bodies never slept");
        var took = Runtime.Clock.Time - start;
        // Bodies that fell onto each other sleep together, a little later than one alone.
        Assert.True(took <= 8, $"the last body slept after {took:0.00} s");
        // Long enough to expose bodies that wake again or creep after first falling asleep.
        RunSeconds(40);
        for (var i = 0; i < bodies.Count; i++)
        {
            var torso = bodies[i].Single(b => b.Name == "Torso").Transform.Position;
            Assert.True(Vector3.Distance(torso with { Y = 0 }, stood[i] with { Y = 0 }) < 1.5f, $"enemy {i} lies at {torso}, it stood at {stood[i]}");
            // The lower bound catches a torso that sank through the platform, the upper one a
            // torso left propped up.
            Assert.True(torso.Y > 0f && torso.Y < 0.5f, $"enemy {i} lies at {torso}");
            Assert.All(bodies[i], b => Assert.True(b.IsSleeping, $"enemy {i}'s {b.Name} woke again"));
        }
    }
}
