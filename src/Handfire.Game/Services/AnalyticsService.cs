using System.Text.Json;
using Handfire.Engine;
using Handfire.Engine.Collections;
using Handfire.Engine.Logging;
using Handfire.Engine.Storage;

namespace Handfire.Game;

/// <summary>
/// The outside analytics service, on the desktop: design events are appended as JSON lines
/// (time, name) to a file in the data folder and logged. Sending never fails for the caller.
/// </summary>
public static class AnalyticsService
{
    public const string FileName = "design-events.jsonl";

    public static bool IsInitialized => State.IsInitialized;

    /// <summary>Where this run's events go; defaults to the data folder.</summary>
    public static string? FilePathOverride { get => State.FilePathOverride; set => State.FilePathOverride = value; }

    public static string FilePath => FilePathOverride ?? Path.Combine(DataPaths.DataFolder, FileName);

    /// <summary>The latest events sent in this run, oldest first (the file keeps them all).</summary>
    public static RecentItems<string> Sent => State.Sent;

    private static AnalyticsState State => Runtime.Current.Services.Get<AnalyticsState>();

    public static void Initialize()
    {
        var state = State;
        if (!state.IsInitialized)
        {
            state.IsInitialized = true;
            Log.Info("analytics: started");
        }
    }

    public static void SendDesignEvent(string name)
    {
        var state = State;
        lock (state)
        {
            state.Sent.Add(name);
        }
        Log.Info("design event: " + name);
        var path = FilePath;
        try
        {
            var line = JsonSerializer.Serialize(new { time = DateTime.UtcNow.ToString("O"), name });
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            lock (state)
            {
                LineFile.Append(path, line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics: cannot write {path}: {e.Message}");
        }
    }
}

/// <summary>One run's analytics: started or not, where events go, what was sent.</summary>
internal sealed class AnalyticsState
{
    public bool IsInitialized;
    public string? FilePathOverride;
    public readonly RecentItems<string> Sent = new(256);
}
