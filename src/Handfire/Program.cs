using Handfire.CommandLine;
using Handfire.Content.Sounds;
using Handfire.Engine;
using Handfire.Engine.Logging;
using Handfire.Engine.Storage;
using Handfire.Host.Display;
using Handfire.Host.Hosting;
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
        AppOptions options;
        try
        {
            options = AppCommandLine.Parse(args);
            if (!options.Help)
                AppCommandLine.PrepareDataDir(options);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"handfire: {e.Message}");
            return 2;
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
        // command line, said before anything starts.
        IAppScenario scenario;
        try
        {
            scenario = Scenarios.For(options);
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

        Start(options);
        try
        {
            Runtime runtime = Runtime.Current;
            Game.AdMediationService.Availability = options.Ads;
            string result = options.Headless
                ? HeadlessRun.Run(runtime, scenario, new RunLimit(options.Frames, options.Seconds ?? (options.Campaign ? RunLimit.CampaignSeconds : null)))
                : WindowRun.Run(runtime, scenario, options);
            Console.WriteLine(RunSummary.Format(scenario, result, runtime.Clock));
            return 0;
        }
        catch (Exception e) when (e is Engine.Resources.ContentLoadException or InvalidOperationException or IOException)
        {
            Log.Error(e.Message);
            return 1;
        }
        finally
        {
            KeyValueStore.Current.Dispose();
            Log.CloseFile();
        }
    }

    private static void Start(AppOptions options)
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
        KeyValueStore.Current = KeyValueStore.OpenFile();
        if (options.Seed is int seed)
            Rng.Seed(seed);
        if (options.AnalyticsUrl != null)
            Game.CaldenoAnalytics.UrlOverride = options.AnalyticsUrl;
        Log.Info($"handfire starting ({(options.Headless ? "headless" : "window")}), data in {DataPaths.DataFolder}");
    }
}
