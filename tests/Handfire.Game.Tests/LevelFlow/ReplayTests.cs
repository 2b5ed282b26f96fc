namespace Handfire.Game.Tests.LevelFlow;

/// <summary>A short soak: level after level, nothing a level leaves behind may pile up (the long one lives in bench/).</summary>
public class ReplayTests : ContentTest
{
    [Fact]
    public void Replaying_the_campaigns_levels_for_ten_minutes_leaves_the_scene_the_same_size()
    {
        var playable = Enumerable.Range(Content.Catalog.FistNonTutorLevel, Content.Levels.Count - Content.Catalog.FistNonTutorLevel).ToArray();
        BootToMenu();
        var played = 0;
        var sizes = new List<(int Level, int Count)>();
        var bodies = new List<(int Level, int Count)>();
        while (Runtime.Clock.Time < 600)
        {
            var seen = Shown.Count;
            var level = playable[played++ % playable.Length];
            Manager.LoadLevel(level);
            Assert.True(RunUntil(() => Shown.Skip(seen).Any(v => v is LevelFailedView or LevelCompleteView), 120), "the level never ended");
            // A boss summons waves of two or three at random: its level is counted without its enemies,
            // whose number depends on how long the player held out (anything they leave behind shows in the next level).
            var (held, heldBodies) = Content.Catalog.Levels[level].Level.Model.IsBossLevel ? EnemyHeld() : (0, 0);
            sizes.Add((level, Runtime.ComponentCount - held));
            bodies.Add((level, ((Engine.Physics.PhysicsWorld)Runtime.Physics!).Stats.BodyCount - heldBodies));
        }

        Assert.True(played > 50, $"only {played} levels in ten minutes");
        // Each level holds the same things whenever it is played; the first rounds load the menu's leftovers.
        foreach (var counts in new[] { sizes, bodies })
        {
            foreach (var group in counts.Skip(playable.Length * 2).GroupBy(c => c.Level))
            {
                var settled = group.Select(c => c.Count).ToList();
                Assert.True(settled.Max() - settled.Min() <= 4, $"level {group.Key}: {string.Join(", ", settled)}");
            }
        }
    }

    /// <summary>Components and rigid bodies that belong to the enemies now in the scene.</summary>
    private (int Components, int Bodies) EnemyHeld()
    {
        var objects = Runtime.FindComponents<IEnemy>().SelectMany(e => e.SceneObject.SelfAndDescendants()).ToList();
        return (objects.Sum(o => o.Components.Count), objects.Sum(o => o.GetComponents<Engine.Physics.RigidBody>().Count));
    }
}
