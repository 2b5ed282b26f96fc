using Handfire.CommandLine;
using Handfire.Content.Sounds;
using Handfire.Engine;
using Handfire.Engine.Logging;
using Handfire.Engine.Replay;
using Handfire.Engine.Storage;
using Handfire.Host.Display;
using Handfire.Host.Hosting;
using Handfire.Replay;
using Handfire.Running;

namespace Handfire;

/// <summary>
/// The app: reads the command line, opens the log and the player's store, then plays the
/// scenario in a window or headless and prints one JSON summary line. Exit codes: 0 done,
/// 1 it could not run (no display, bad content), 2 bad command line.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var scratch = new System.Runtime.CompilerServices.StrongBox<string?>();
        try
        {
            return Play(args, scratch);
        }
        finally
        {
            if (scratch.Value != null)
                DeleteScratch(scratch.Value);
        }
    }

    private static int Play(string[] args, System.Runtime.CompilerServices.StrongBox<string?> scratch)
    {
        AppOptions options;
        SessionRecord? replaying = null;
        try
        {
            options = AppCommandLine.Parse(args);
            if (options.Replay is string replayFile && !options.Help)
            {
                replaying = SessionRecord.Read(replayFile);
                options = SessionTape.ReplayOptions(options, replaying, replayFile);
            }
            if (options.Record != null && options.Seed == null)
                // A recorded run always has a seed, so its replay draws the same numbers.
                options = options with { Seed = Random.Shared.Next() };
            if (replaying != null && options.DataDir == null)
            {
                // The replay's own writes (events, the device id, the log) stay out of the player's folder.
                options = options with { DataDir = Path.Combine(Path.GetTempPath(), "handfire-replay-" + Guid.NewGuid().ToString("N")[..8]) };
                scratch.Value = options.DataDir;
            }
            if (!options.Help)
                AppCommandLine.PrepareDataDir(options);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"handfire: {e.Message}");
            return replaying != null ? 1 : 2;
        }
        catch (RecordFormatException e)
        {
            Console.Error.WriteLine($"handfire: {e.Message}");
            return 1;
        }
        if (options.Help)
        {
            Console.WriteLine(AppCommandLine.Usage);
            return 0;
        }
        if (!options.Headless && DisplayCheck.MissingDisplayMessage() is string noDisplay)
        {
            Console.Error.WriteLine($"handfire: {noDisplay}");
            return 1;
        }

        // The scenario reads the content first: a level the campaign does not have is a bad
        // command line, said before anything starts. A window run that asks for no level reads
        // it on a worker while the window opens.
        ScenarioLoad load;
        if (ScenarioLoad.WhileTheWindowOpens(options))
        {
            OpenLog(options);
            load = ScenarioLoad.Begin(Runtime.Current, options);
            Announce(options);
        }
        else
        {
            try
            {
                load = ScenarioLoad.Now(options);
            }
            catch (UsageException e)
            {
                Console.Error.WriteLine($"handfire: {e.Message}");
                return 2;
            }
            catch (Engine.Resources.ContentLoadException e)
            {
                Start(options);
                Log.Error(e.Message);
                KeyValueStore.Current.Dispose();
                Log.CloseFile();
                return 1;
            }
            Start(options, replaying);
        }
        SessionTape? session = null;
        try
        {
            Runtime runtime = Runtime.Current;
            Game.AdMediationService.Availability = options.Ads;
            session = SessionTape.Start(runtime, options, args, replaying);
            var limit = new RunLimit(options.Frames, options.Seconds ?? (options.Headless && options.Campaign ? RunLimit.CampaignSeconds : null));
            string result = options.Headless
                ? HeadlessRun.Run(runtime, load.Scenario, limit, session?.Tape)
                : WindowRun.Run(runtime, load, options, limit, session?.Tape);
            var scenario = load.Scenario;
            if (session != null)
                result = session.Finish(result, runtime.Clock);
            Console.WriteLine(RunSummary.Format(scenario, result, runtime.Clock));
            return session?.Failed == true ? 1 : 0;
        }
        catch (Exception e) when (e is Engine.Resources.ContentLoadException or InvalidOperationException or IOException)
        {
            Log.Error(e.Message);
            return 1;
        }
        catch (RecordFormatException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"handfire: {e.Message}");
            return 2;
        }
        finally
        {
            load.Settle();
            session?.Dispose();
            KeyValueStore.Current.Dispose();
            Log.CloseFile();
        }
    }

    private static void DeleteScratch(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"handfire: could not remove the replay's scratch folder {folder} ({e.Message})");
        }
    }

    private static void Start(AppOptions options, SessionRecord? replaying = null)
    {
        OpenLog(options);
        OpenStore(options, replaying);
    }

    /// <summary>The log, in the run's folder if it was given one, and the run's random numbers.</summary>
    private static void OpenLog(AppOptions options)
    {
        HostLogging.RouteToLog();
        if (options.DataDir != null)
        {
            // Everything the run writes stays in the folder it was given, the log included.
            DataPaths.DataFolder = options.DataDir;
            DataPaths.LogFolder = options.DataDir;
        }
        try
        {
            Log.OpenFile(DataPaths.LogFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot write the log file {DataPaths.LogFile} ({e.Message}); logging to the console only");
        }
        if (options.Seed is int seed)
            Rng.Seed(seed);
    }

    /// <summary>The player's store (or the replayed one), then <see cref="Announce"/>.</summary>
    private static void OpenStore(AppOptions options, SessionRecord? replaying)
    {
        KeyValueStore.Current = replaying != null ? SessionTape.ReplayStore(replaying) : KeyValueStore.OpenFile();
        Announce(options);
    }

    /// <summary>The run's service settings and its first log line.</summary>
    private static void Announce(AppOptions options)
    {
        if (options.AnalyticsUrl != null)
            Game.CaldenoAnalytics.UrlOverride = options.AnalyticsUrl;
        Log.Info($"handfire starting ({(options.Headless ? "headless" : "window")}), data in {DataPaths.DataFolder}");
    }
}
