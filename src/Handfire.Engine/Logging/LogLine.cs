using System.Globalization;

namespace Handfire.Engine.Logging;

/// <summary>The one place that decides what a log line looks like: "HH:mm:ss.fff LEVEL message".</summary>
public static class LogLine
{
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };

    public static string Format(DateTime time, LogLevel level, string message) =>
        time.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + LevelName(level) + " " + message;
}
