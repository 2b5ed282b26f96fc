using System.Diagnostics.CodeAnalysis;

namespace Handfire.Engine.Storage;

/// <summary>
/// Where the game keeps the player's files. Follows the XDG base-directory rules: the data folder is
/// <c>$XDG_DATA_HOME/handfire</c> (else <c>~/.local/share/handfire</c>), the log folder
/// <c>$XDG_STATE_HOME/handfire</c> (else <c>~/.local/state/handfire</c>). Either can be set by the app
/// (<c>--data-dir</c>); setting null goes back to the default. Folders are not created here, only by
/// whoever writes into them.
/// </summary>
public static class DataPaths
{
    public const string AppFolderName = "handfire";

    private static string? _dataFolder;
    private static string? _logFolder;

    [AllowNull]
    public static string DataFolder
    {
        get => _dataFolder ?? DefaultDataFolder(Environment.GetEnvironmentVariable, HomeFolder());
        set => _dataFolder = value is null ? null : Path.GetFullPath(value);
    }

    [AllowNull]
    public static string LogFolder
    {
        get => _logFolder ?? DefaultLogFolder(Environment.GetEnvironmentVariable, HomeFolder());
        set => _logFolder = value is null ? null : Path.GetFullPath(value);
    }

    /// <summary>The key-value store's file.</summary>
    public static string StoreFile => Path.Combine(DataFolder, "store.db");

    /// <summary>The log file the app opens at start-up.</summary>
    public static string LogFile => Path.Combine(LogFolder, "handfire.log");

    public static string DefaultDataFolder(Func<string, string?> environment, string home) =>
        Path.Combine(BaseFolder(environment("XDG_DATA_HOME"), home, ".local", "share"), AppFolderName);

    public static string DefaultLogFolder(Func<string, string?> environment, string home) =>
        Path.Combine(BaseFolder(environment("XDG_STATE_HOME"), home, ".local", "state"), AppFolderName);

    // The XDG rules say a relative (or empty) value is invalid and must be ignored.
    private static string BaseFolder(string? fromEnvironment, string home, params string[] fallback) =>
        !string.IsNullOrEmpty(fromEnvironment) && Path.IsPathRooted(fromEnvironment)
            ? fromEnvironment
            : Path.Combine([home, .. fallback]);

    private static string HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Environment.GetEnvironmentVariable("HOME") ?? "." : home;
    }
}
