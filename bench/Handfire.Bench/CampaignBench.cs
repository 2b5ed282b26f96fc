/*
 * Plays the campaign scenario twice from the same fresh setup: once as fast as the headless host
 * can run it, once in a real window if there is a display. Fresh replaces process-wide services
 * before it builds the scenario, so each run has to reset the runtime and call it before the first
 * frame. Both runs silence the console while the game plays and restore it before Run prints their
 * figures.
 */
using System.Diagnostics;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Hosting;
using Handfire.Engine.Storage;
using Handfire.Game;
using Handfire.Host.Hosting;
using Handfire.Running;

namespace Handfire.Bench;

/// <summary>
/// The campaign as --campaign plays it, from a fresh store: headless on one core, game seconds per
/// wall second for the whole campaign; then in a 1280x720 window, the median and p99 frame times
/// over the first levels (a normal level's fight, its hints and screens).
/// </summary>
public static class CampaignBench
{
    public static int Run(string[] args)
    {
        // A missing or unreadable argument gives 3600 frames, one minute at 60 frames per second.
        var windowFrames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3600;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
        {
            // One core: the figure is what one core of this machine plays.
            Process.GetCurrentProcess().ProcessorAffinity = 1;
        }
        Measure.Print(Headless());
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
        {
            Measure.Print(Window(windowFrames));
        }
        else
        {
            Console.Error.WriteLine("campaign: no DISPLAY, so no window frame times (run under xvfb-run)");
        }
        return 0;
    }

    /// <summary>
    /// The services are static, so they are set before Build, and a second run does not inherit the
    /// first one's stored progress. The new Guid gives each run its own analytics file.
    /// </summary>
    private static CampaignScenario Fresh(Runtime runtime)
    {
        KeyValueStore.Current = new MemoryKeyValueStore();
        AudioOutput.Backend = new NullAudioBackend();
        AnalyticsService.FilePathOverride = Path.Combine(Path.GetTempPath(), $"handfire-bench-{Guid.NewGuid():N}.jsonl");
        AdMediationService.Availability = AdAvailability.Simulated;
        var scenario = new CampaignScenario(HandChoice.FreeHands, null);
        scenario.Build(runtime);
        return scenario;
    }

    private static object Headless()
    {
        var runtime = Runtime.Reset();
        var host = new HeadlessHost(runtime);
        var console = Console.Out;
        Console.SetOut(TextWriter.Null);
        var scenario = Fresh(runtime);
        var wall = Stopwatch.StartNew();
        // Ends with the scenario's result or when the game clock reaches the campaign limit; in
        // the second case Result is still null and is reported as "timeout".
        while (scenario.Result == null && runtime.Clock.Time < RunLimit.CampaignSeconds)
        {
            host.RunFrame();
        }
        wall.Stop();
        Console.SetOut(console);
        return new
        {
            bench = "campaign-headless",
            result = scenario.Result ?? "timeout",
            levels_won = scenario.LevelsWon,
            retries = scenario.Retries,
            game_seconds = Math.Round(runtime.Clock.Time, 1),
            wall_seconds = Math.Round(wall.Elapsed.TotalSeconds, 2),
            times_real_time = Math.Round(runtime.Clock.Time / wall.Elapsed.TotalSeconds, 1),
            target = 20,
        };
    }

    private static object Window(int frames)
    {
        var runtime = Runtime.Reset();
        using var host = WindowHost.Open(new WindowHostOptions { Width = 1280, Height = 720 });
        var console = Console.Out;
        Console.SetOut(TextWriter.Null);
        var scenario = Fresh(runtime);
        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        // Called by the host as it runs; the time between two calls is one frame. The first 60
        // frames are left out as start-up, but last is updated in them too, so the first time kept
        // spans a single frame. A campaign that ends early leaves fewer times than asked for, and
        // the frames figure shows how many.
        host.Run(runtime, () =>
        {
            var now = clock.Elapsed.TotalMilliseconds;
            if (runtime.Clock.FrameCount > 60)
            {
                times.Add(now - last);
            }
            last = now;
            return times.Count >= frames || scenario.Result != null;
        });
        Console.SetOut(console);
        // The percentiles below are read by index, so the times must be in order: of 3600, the
        // median is index 1800 and p99 is index 3564.
        times.Sort();
        return new
        {
            bench = "campaign-window",
            width = 1280,
            height = 720,
            frames = times.Count,
            levels_won = scenario.LevelsWon,
            median_ms = Math.Round(times[times.Count / 2], 2),
            p99_ms = Math.Round(times[(int)(times.Count * 0.99)], 2),
            target_ms = Math.Round(1000.0 / 60, 2),
        };
    }
}
