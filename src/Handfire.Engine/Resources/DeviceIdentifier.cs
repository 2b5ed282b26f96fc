using Handfire.Engine.Logging;
using Handfire.Engine.Storage;

namespace Handfire.Engine.Resources;

/// <summary>
/// A random id for this installation (not a hardware id): made on first run, kept in the data
/// folder, the same on every later run. A damaged file is replaced with a fresh id and a warning.
/// </summary>
public static class DeviceIdentifier
{
    public const string FileName = "device-id";

    private static readonly object Gate = new();
    private static (string Folder, string Id)? _cached;

    /// <summary>The id for the current <see cref="DataPaths.DataFolder"/>; read from disk once per folder.</summary>
    public static string Get()
    {
        var folder = DataPaths.DataFolder;
        lock (Gate)
        {
            if (_cached is { } c && c.Folder == folder)
                return c.Id;
            var id = ReadOrCreate(folder);
            _cached = (folder, id);
            return id;
        }
    }

    /// <summary>Reads the id kept in <paramref name="dataFolder"/>, making and keeping one if there is none.</summary>
    public static string ReadOrCreate(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        string? problem = null;
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (Guid.TryParse(text, out var existing))
                    return existing.ToString("D");
                problem = text.Length == 0 ? "it is empty" : "it does not hold an id";
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + ex.Message;
        }

        var id = Guid.NewGuid().ToString("D");
        if (problem is not null)
            Log.Warning($"Device id file {path} was replaced with a new id because {problem}.");
        try
        {
            Directory.CreateDirectory(dataFolder);
            // Write beside it and rename, so a crash mid-write cannot leave a half-written id.
            var temporary = path + ".new";
            File.WriteAllText(temporary, id + "\n");
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device id could not be saved to {path} ({ex.Message}); it holds for this run only.");
        }
        return id;
    }
}
