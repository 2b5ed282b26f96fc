using System.Diagnostics;
using System.Text.Json;
using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Hosting;
using Handfire.Engine.Physics;
using Handfire.Engine.Storage;
using Handfire.Game;
using Handfire.Running;

namespace Handfire.Bench;

/// <summary>
/// The shipped levels after the tutorials, each played headless as <c>handfire --headless --level N --autoplay</c>
/// plays it: a fresh process and a fresh store, the autoplayer shooting, the enemies fighting, falling,
/// dying and lying, the player walking on. Timed from the level's first frame to its end (won, lost, or
/// the command line's 60 game seconds run out): game seconds over wall seconds. Start-up (the runtime,
/// content, boot, menu, the level's load) is left out. "first" is that first play of the process, as
/// the command line plays it; "again" is the same level once more in the same process on a new
/// runtime, as a campaign plays level after level. Run r is seeded r, so the runs play differently, as
/// unseeded command-line runs do (a boss level may end early or last its 60 s). Per level and for all
/// levels together, three runs min/median/max; once with the cores the machine gives, once with the
/// process on one core.
/// Usage: headless [runs] [first level] [last level]
/// </summary>
public static class HeadlessLevelBench
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0]) : 3;
        var catalog = GameContent.Load().Catalog;
        var first = args.Length > 1 ? int.Parse(args[1]) : catalog.FistNonTutorLevel;
        var last = args.Length > 2 ? int.Parse(args[2]) : catalog.Levels.Count - 1;
        // The game as it runs on this machine, then on one core, where the runtime's background
        // compiling shares the core with the game.
        foreach (var oneCore in new[] { false, true })
        {
            Report(Plays(runs, first, last, oneCore), oneCore ? 1 : Environment.ProcessorCount);
        }
        return 0;
    }

    /// <summary>plays[run][level]: the process's first play of the level, then the same again.</summary>
    private static List<LevelRun[]>[] Plays(int runs, int first, int last, bool oneCore)
    {
        var plays = new List<LevelRun[]>[runs];
        for (var r = 0; r < runs; r++)
        {
            plays[r] = [];
            for (var level = first; level <= last; level++)
            {
                plays[r].Add(PlayInOwnProcess(level, seed: r + 1, oneCore));
            }
        }
        return plays;
    }

    private static void Report(List<LevelRun[]>[] plays, int cores)
    {
        for (var i = 0; i < plays[0].Count; i++)
        {
            var one = plays.Select(p => p[i]).ToList();
            var firstPlays = one.Select(p => p[0]).ToList();
            Measure.Print(new
            {
                bench = "headless-level",
                cores,
                level = firstPlays[0].Level,
                name = firstPlays[0].Name,
                results = firstPlays.Select(p => p.Result).ToArray(),
                game_seconds = Measure.Spread(firstPlays.Select(p => p.GameSeconds)),
                first_wall_seconds = Measure.Spread(firstPlays.Select(p => p.WallSeconds)),
                first_game_seconds_per_wall_second = Measure.Spread(firstPlays.Select(p => p.Rate)),
                again_game_seconds_per_wall_second = Measure.Spread(one.Select(p => p[1].Rate)),
                first_physics_share_of_wall = Measure.Spread(firstPlays.Select(p => p.PhysicsShare)),
                again_physics_share_of_wall = Measure.Spread(one.Select(p => p[1].PhysicsShare)),
                physics_steps = Measure.Spread(firstPlays.Select(p => (double)p.Steps)),
                // Compiling methods on the game's thread while it plays (their first calls).
                first_jit_ms = Measure.Spread(firstPlays.Select(p => p.JitMs)),
                first_jit_methods = Measure.Spread(firstPlays.Select(p => (double)p.JitMethods)),
                again_jit_ms = Measure.Spread(one.Select(p => p[1].JitMs)),
            });
        }
        Measure.Print(new
        {
            bench = "headless-levels",
            cores,
            levels = plays[0].Count,
            runs = plays.Length,
            game_seconds = Measure.Spread(plays.Select(p => p.Sum(l => l[0].GameSeconds))),
            first_wall_seconds = Measure.Spread(plays.Select(p => p.Sum(l => l[0].WallSeconds))),
            // All levels together: their game seconds over their wall seconds.
            first_game_seconds_per_wall_second = Measure.Spread(plays.Select(p => Rate(p, 0))),
            again_game_seconds_per_wall_second = Measure.Spread(plays.Select(p => Rate(p, 1))),
            first_slowest_level = Measure.Spread(plays.Select(p => p.Min(l => l[0].Rate))),
            first_physics_share_of_wall = Measure.Spread(plays.Select(p => p.Sum(l => l[0].PhysicsMs) / 1000 / p.Sum(l => l[0].WallSeconds))),
            target = 150,
        });
    }

    private static double Rate(List<LevelRun[]> levels, int play) => levels.Sum(l => l[play].GameSeconds) / levels.Sum(l => l[play].WallSeconds);

    /// <summary>The child: plays one level twice, as described above, and prints both plays as one JSON line.</summary>
    public static int PlayTwice(string[] args)
    {
        var level = int.Parse(args[0]);
        var seed = int.Parse(args[1]);
        if (args.Length > 2 && args[2] == "one-core")
        {
            LevelBench.OneCore();
        }
        Handfire.Engine.Logging.Log.MinimumLevel = Handfire.Engine.Logging.LogLevel.Warning;
        var console = Console.Out;
        Console.SetOut(TextWriter.Null);
        LevelRun[] both = [PlayLevel(level, seed), PlayLevel(level, seed)];
        Console.SetOut(console);
        Console.WriteLine(JsonSerializer.Serialize(both));
        return 0;
    }

    public sealed record LevelRun(int Level, string Name, string Result, double GameSeconds, double WallSeconds, double PhysicsMs, long Steps, double JitMs, long JitMethods)
    {
        public double Rate => GameSeconds / WallSeconds;

        public double PhysicsShare => PhysicsMs / 1000 / WallSeconds;
    }

    private static LevelRun[] PlayInOwnProcess(int level, int seed, bool oneCore)
    {
        var bench = Environment.ProcessPath!;
        var info = new ProcessStartInfo(bench)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run through dotnet, this program is its dll; published, its own executable.
        if (Path.GetFileNameWithoutExtension(bench) == "dotnet")
        {
            info.ArgumentList.Add(typeof(HeadlessLevelBench).Assembly.Location);
        }
        foreach (var a in new[] { "headless-play", level.ToString(), seed.ToString(), oneCore ? "one-core" : "all-cores" })
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"level {level}: the play exited with {process.ExitCode}: {errors.Result}");
        }
        Console.Error.Write(errors.Result);
        return JsonSerializer.Deserialize<LevelRun[]>(output)
            ?? throw new InvalidOperationException($"level {level}: the play printed no figures");
    }

    private static LevelRun PlayLevel(int level, int seed)
    {
        var runtime = Runtime.Reset();
        var events = Path.Combine(Path.GetTempPath(), $"handfire-bench-headless-{Environment.ProcessId}.jsonl");
        try
        {
            KeyValueStore.Current = new MemoryKeyValueStore();
            AudioOutput.Backend = new NullAudioBackend();
            AnalyticsService.FilePathOverride = events;
            AdMediationService.Availability = AdAvailability.Simulated;
            Rng.Seed(seed);
            var scenario = new GameScenario(null, level) { Autoplay = true };
            var host = new HeadlessHost(runtime);
            scenario.Build(runtime);
            // Start-up: boot, menu, the level's load.
            if (!host.RunUntil(() => Liveness.Exists(LevelManager.Instance?.CurrentLevel), 60 * 60))
            {
                throw new InvalidOperationException($"level {level} never loaded");
            }
            var game0 = runtime.Clock.Time;
            long steps = 0;
            double physicsMs = 0;
            // The command line's own budget ends a level the autoplayer cannot finish ("timeout").
            var limit = new RunLimit(null, RunLimit.DefaultHeadlessSeconds);
            var jit0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            var methods0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var wall = Stopwatch.StartNew();
            while (scenario.Result == null && !limit.Reached(runtime.Clock))
            {
                var before = PhysicsWorld.Current.Stats.Steps;
                host.RunFrame();
                var stats = PhysicsWorld.Current.Stats;
                // A frame of 1/60 s takes one step or none; the last stands for any more.
                steps += stats.Steps - before;
                physicsMs += stats.LastStepMs * (stats.Steps - before);
            }
            wall.Stop();
            var jitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit0).TotalMilliseconds;
            var jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods0;
            if (steps == 0)
            {
                throw new InvalidOperationException($"level {level} ended without a physics step: nothing was measured");
            }
            var name = scenario.Content.Catalog.Levels[level].Level.Name;
            return new LevelRun(level, name, scenario.Result ?? "timeout", runtime.Clock.Time - game0, wall.Elapsed.TotalSeconds, physicsMs, steps, jitMs, jitMethods);
        }
        finally
        {
            Runtime.Reset();
            File.Delete(events);
        }
    }
}
