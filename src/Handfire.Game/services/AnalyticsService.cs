using System.Text.Json;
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

    private static readonly object Gate = new();

    public static bool IsInitialized { get; private set; }

    /// <summary>Where events go; defaults to the data folder.</summary>
    public static string? FilePathOverride { get; set; }

    public static string FilePath => FilePathOverride ?? Path.Combine(DataPaths.DataFolder, FileName);

    /// <summary>Every event sent in this run, oldest first.</summary>
    public static List<string> Sent { get; } = [];

    public static void Initialize()
    {
        if (!IsInitialized)
        {
            IsInitialized = true;
            Log.Info("analytics: started");
        }
    }

    public static void SendDesignEvent(string name)
    {
        lock (Gate)
        {
            Sent.Add(name);
        }
        Log.Info("design event: " + name);
        try
        {
            var line = JsonSerializer.Serialize(new { time = DateTime.UtcNow.ToString("O"), name });
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            lock (Gate)
            {
                File.AppendAllText(FilePath, line + "\n");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics: cannot write {FilePath}: {e.Message}");
        }
    }

    /// <summary>Forgets the started flag and the sent list (a fresh run in tests).</summary>
    public static void Reset()
    {
        IsInitialized = false;
        lock (Gate)
        {
            Sent.Clear();
        }
    }
}
