namespace Handfire.Engine.Logging;

/// <summary>One line the log let through, as a sink saw it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// Keeps the lines logged while it is alive. <c>using var log = Log.Capture();</c> then assert on
/// <see cref="Entries"/>. Lines from any thread are kept in the order they were logged.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = [];
    private readonly Action<LogLevel, string> _sink;

    internal LogCapture()
    {
        _sink = (level, message) =>
        {
            lock (_gate) _entries.Add(new LogEntry(level, message));
        };
        Log.AddSink(_sink);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public IReadOnlyList<LogEntry> AtLeast(LogLevel level) => Entries.Where(e => e.Level >= level).ToArray();

    public void Dispose() => Log.RemoveSink(_sink);
}
