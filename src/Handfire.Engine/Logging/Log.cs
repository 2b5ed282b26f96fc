namespace Handfire.Engine.Logging;

/// <summary>
/// The engine's single diagnostics channel: plain lines to the console, to a log file once
/// <see cref="OpenFile"/> was called, and to any sinks (tests capture lines that way).
/// Safe to call from any thread; HTTP completions and loaders log from worker threads.
/// </summary>
public static class Log
{
    // One lock for everything so lines from different threads never interleave mid-line
    // and every target sees them in the same order.
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = [];
    private static RotatingLogFile? _file;
    private static string? _filePath;
    private static LogLevel _minimumLevel = LogLevel.Info;
    private static bool _writeToConsole = true;

    /// <summary>Lines below this level are dropped everywhere. Default <see cref="LogLevel.Info"/>.</summary>
    public static LogLevel MinimumLevel
    {
        get { lock (Gate) return _minimumLevel; }
        set { lock (Gate) _minimumLevel = value; }
    }

    /// <summary>Debug and info lines go to stdout, warnings and errors to stderr. On by default.</summary>
    public static bool WriteToConsole
    {
        get { lock (Gate) return _writeToConsole; }
        set { lock (Gate) _writeToConsole = value; }
    }

    /// <summary>The file lines are appended to, or null when none is open.</summary>
    public static string? FilePath
    {
        get { lock (Gate) return _filePath; }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static bool IsEnabled(LogLevel level)
    {
        lock (Gate) return level >= _minimumLevel;
    }

    public static void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (Gate)
        {
            if (level < _minimumLevel)
                return;
            var line = LogLine.Format(DateTime.Now, level, message);
            if (_writeToConsole)
                Console.Error.WriteLine(line); // stdout is kept for machine-readable output (the headless summary)
            _file?.WriteLine(line);
            foreach (var sink in Sinks)
            {
                try
                {
                    sink(level, message);
                }
                catch (Exception ex)
                {
                    // A broken sink must not take the game down, and logging about it through
                    // the log could recurse, so it goes straight to stderr.
                    Console.Error.WriteLine("log sink failed: " + ex.Message);
                }
            }
        }
    }

    /// <summary>The size at which the log file is set aside as handfire.log.1 and a new one begun.</summary>
    public const long DefaultMaxFileBytes = 2 * 1024 * 1024;

    /// <summary>
    /// Appends lines to <paramref name="path"/> from now on (its folder is created), keeping the
    /// file under <paramref name="maxBytes"/> with up to <paramref name="keep"/> older files beside it.
    /// Replaces a file opened before. Throws if the file cannot be opened, so the app can say so.
    /// </summary>
    public static void OpenFile(string path, long maxBytes = DefaultMaxFileBytes, int keep = 3)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var file = new RotatingLogFile(fullPath, maxBytes, keep);
        lock (Gate)
        {
            _file?.Dispose();
            _file = file;
            _filePath = fullPath;
        }
    }

    /// <summary>Stops writing to the log file and closes it. Does nothing when none is open.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _filePath = null;
        }
    }

    /// <summary>Adds a receiver of every line that passes <see cref="MinimumLevel"/>. Sinks must not log.</summary>
    public static void AddSink(Action<LogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate) Sinks.Add(sink);
    }

    public static bool RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate) return Sinks.Remove(sink);
    }

    /// <summary>Collects lines until the returned capture is disposed; meant for tests.</summary>
    public static LogCapture Capture() => new();
}
