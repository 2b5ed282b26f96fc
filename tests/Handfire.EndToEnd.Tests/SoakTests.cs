/*
 * Plays a long chain of level loads headlessly and checks that repeat loads of a level give the
 * same object and component counts as its first. Resetting the runtime and swapping the store,
 * audio, analytics path and ad availability come first, before the host and content are built on
 * them. Each round then waits for a new level, counts one frame in, plays three seconds and loads
 * the next index.
 */
using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Hosting;
using Handfire.Engine.Storage;
using Handfire.Game;
using Handfire.Running;

namespace Handfire.EndToEnd.Tests;

/// <summary>
/// Two hundred levels in one run, each played a few seconds by the autoplayer and then left for the
/// next as the end screens do: nothing a level made outlives it.
/// </summary>
[Collection(AloneOnTheDisplay.Name)]
public class SoakTests
{
    private const int Levels = 200;

    [Fact]
    public void Two_hundred_levels_in_one_run_raise_no_handler_error_and_each_load_is_back_at_its_first_counts()
    {
        var runtime = Runtime.Reset();
        KeyValueStore.Current = new MemoryKeyValueStore();
        AudioOutput.Backend = new NullAudioBackend();
        AnalyticsService.FilePathOverride = Path.Combine(Path.GetTempPath(), $"handfire-soak-{Guid.NewGuid():N}.jsonl");
        AdMediationService.Availability = AdAvailability.Never;
        var host = new HeadlessHost(runtime);
        var content = GameContent.Load();
        content.RegisterScenes(content.Catalog.FistNonTutorLevel);
        _ = new AutoPlayer(runtime, new AutoShooter(runtime) { Allowed = HandChoice.FreeHands }, new ScreenPresser(runtime));
        runtime.Scenes.LoadScene(LevelManager.BootScene);
        Assert.True(host.RunUntil(() => runtime.Scenes.ActiveScene.BuildIndex == LevelManager.MenuScene, host.FramesFor(10)), "the menu never came");
        LevelManager.Instance!.LoadLevel(0);

        var baseline = new Dictionary<int, (int Objects, int Components)>();
        var count = content.Catalog.Levels.Count;
        Level? last = null;
        for (var played = 0; played < Levels; played++)
        {
            // The level just left may still be current for some frames, so a round starts only on
            // one that exists and differs from the last.
            Assert.True(host.RunUntil(() => LevelManager.Instance?.CurrentLevel is { } l && Liveness.Exists(l) && l != last, host.FramesFor(20)),
                $"level {played} never started");
            last = LevelManager.Instance!.CurrentLevel!;
            var index = last.Model.Index;
            host.RunFrame();
            var counts = Counts(runtime);
            // TryAdd stores the counts on a level's first load and returns false on later ones,
            // which are compared instead.
            if (!baseline.TryAdd(index, counts))
            {
                Assert.True(baseline[index] == counts, $"load {played} of level {index}: {counts} objects and components, first load {baseline[index]}");
            }
            host.RunSeconds(3);
            Assert.Equal(0, runtime.HandlerErrorCount);
            // The index wraps to 0 after the last level, so repeats come only once the whole
            // catalog has been loaded.
            LevelManager.Instance.LoadLevel((index + 1) % count);
        }
        Assert.Equal(count, baseline.Count);
    }

    private static (int Objects, int Components) Counts(Runtime runtime)
    {
        // Inactive components count too, so a leftover that was merely switched off still shows.
        var components = runtime.FindComponents<Component>(includeInactive: true);
        return (components.Select(c => c.Owner).Distinct().Count(), runtime.ComponentCount);
    }
}
