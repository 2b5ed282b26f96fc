using System.Text;

namespace Handfire.Engine.Logging;

/// <summary>
/// The log file, kept to a size: once it passes <see cref="MaxBytes"/> it becomes
/// <c>handfire.log.1</c> (the older ones move up to <c>.2</c>, <c>.3</c>; the oldest goes) and a
/// fresh file starts. Checked when opened and as lines are written.
/// </summary>
internal sealed class RotatingLogFile : IDisposable
{
    private readonly string path;
    private readonly long maxBytes;
    private readonly int keep;
    private StreamWriter writer;
    private long length;

    public RotatingLogFile(string path, long maxBytes, int keep)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        this.keep = keep;
        if (File.Exists(path) && new FileInfo(path).Length >= maxBytes)
            Rotate();
        writer = Open();
    }

    public long MaxBytes => maxBytes;

    public void WriteLine(string line)
    {
        writer.WriteLine(line);
        length += Encoding.UTF8.GetByteCount(line) + 1;
        if (length < maxBytes)
            return;
        writer.Dispose();
        try
        {
            Rotate();
        }
        catch (IOException)
        {
            // Another process holds an old file; keep appending rather than lose lines.
        }
        writer = Open();
    }

    public void Dispose() => writer.Dispose();

    private StreamWriter Open()
    {
        // Shared read so a player (or a test) can read the log while the game runs.
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        length = stream.Length;
        return new StreamWriter(stream) { AutoFlush = true };
    }

    private void Rotate()
    {
        File.Delete($"{path}.{keep}");
        for (var i = keep - 1; i >= 1; i--)
        {
            if (File.Exists($"{path}.{i}"))
                File.Move($"{path}.{i}", $"{path}.{i + 1}");
        }
        File.Move(path, path + ".1");
    }
}
