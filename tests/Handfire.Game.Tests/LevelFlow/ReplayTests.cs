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
        var sizes = new List<int>();
        var bodies = new List<int>();
        while (Runtime.Clock.Time < 600)
        {
            var seen = Shown.Count;
            Manager.LoadLevel(playable[played++ % playable.Length]);
            Assert.True(RunUntil(() => Shown.Skip(seen).Any(v => v is LevelFailedView or LevelCompleteView), 120), "the level never ended");
            sizes.Add(Runtime.ComponentCount);
            bodies.Add(((Engine.Physics.PhysicsWorld)Runtime.Physics!).Stats.BodyCount);
        }

        Assert.True(played > 50, $"only {played} levels in ten minutes");
        // Each level holds the same things whenever it is played; the first rounds load the menu's leftovers.
        foreach (var counts in new[] { sizes, bodies })
        {
            var settled = counts.Skip(playable.Length * 2).ToList();
            Assert.InRange(settled.Max() - settled.Min(), 0, 4);
        }
    }
}
