using System.Diagnostics;
using System.Globalization;
using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Hosting;
using Handfire.Game;

namespace Handfire.Bench;

/// <summary>
/// A long headless session on the game's own content: the campaign's non-tutorial levels are
/// played in turn, each until its enemies have beaten the idle player, then the next one is
/// loaded, for the given game seconds (default 36,000: ten hours). Every sample prints the managed
/// heap after a full collection, so a list or a scene that never lets go shows as a rising line.
/// Usage: soak [game-seconds] [seconds-between-samples]
/// </summary>
public static class SoakBench
{
    public static int Run(string[] args)
    {
        var total = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 36_000;
        var every = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        var soak = Soak(total, every, Measure.Print);
        Measure.Print(soak);
        return 0;
    }

    public sealed record Sample(double GameSeconds, double HeapMegabytes, int Components, int LevelsPlayed, int HandlerErrors, double WallSeconds);

    public sealed record Result(string Mode, double GameSeconds, long Frames, int LevelsPlayed, int HandlerErrors,
        double FirstHeapMegabytes, double LastHeapMegabytes, double MaxHeapMegabytes, double GrowthAfterFirstSample, double WallSeconds, double FramesPerSecond);

    public static Result Soak(double totalGameSeconds, double sampleEvery, Action<Sample>? report = null)
    {
        var runtime = Runtime.Reset();
        var host = new HeadlessHost(runtime);
        // The silent backend a headless run of the app plays through.
        AudioOutput.Backend = new NullAudioBackend(keepCalls: 1_024);
        var events = Path.Combine(Path.GetTempPath(), $"handfire-soak-events-{Environment.ProcessId}.jsonl");
        AnalyticsService.FilePathOverride = events;
        var content = GameContent.Load();
        content.RegisterScenes(content.Catalog.FistNonTutorLevel);

        var playable = Enumerable.Range(content.Catalog.FistNonTutorLevel, content.Levels.Count - content.Catalog.FistNonTutorLevel).ToArray();
        var played = 0;
        var ended = false;
        UIManager.ViewShown += view => ended |= view is LevelFailedView or LevelCompleteView;
        runtime.Scenes.SceneLoaded += scene =>
        {
            if (scene.BuildIndex == LevelManager.MenuScene && played == 0)
            {
                LevelManager.Instance!.LoadLevel(playable[played++ % playable.Length]);
            }
        };
        runtime.Scenes.LoadScene(LevelManager.BootScene);

        var samples = new List<Sample>();
        var wall = Stopwatch.StartNew();
        var nextSample = sampleEvery;
        long frames = 0;
        while (runtime.Clock.Time < totalGameSeconds)
        {
            host.RunFrame();
            frames++;
            if (ended)
            {
                ended = false;
                LevelManager.Instance!.LoadLevel(playable[played++ % playable.Length]);
            }
            if (runtime.Clock.Time >= nextSample)
            {
                nextSample += sampleEvery;
                var sample = new Sample(Math.Round(runtime.Clock.Time), Heap(), runtime.ComponentCount, played, runtime.HandlerErrorCount, Math.Round(wall.Elapsed.TotalSeconds, 1));
                samples.Add(sample);
                report?.Invoke(sample);
            }
        }
        File.Delete(events);
        var heaps = samples.Select(s => s.HeapMegabytes).DefaultIfEmpty(Heap()).ToList();
        return new Result("soak", Math.Round(runtime.Clock.Time), frames, played, runtime.HandlerErrorCount,
            heaps[0], heaps[^1], heaps.Max(), Math.Round(heaps[^1] - heaps[0], 2),
            Math.Round(wall.Elapsed.TotalSeconds, 1), Math.Round(frames / wall.Elapsed.TotalSeconds));
    }

    private static double Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return Math.Round(GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0), 2);
    }
}
