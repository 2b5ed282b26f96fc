using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Handfire.Engine.Storage;

namespace Handfire.Engine.Replay;

/// <summary>
/// A recorded session, as read from or written to a record file. The format, version 1, is plain
/// text, one line each, '#' starts a comment line:
/// <code>
/// handfire-record 1                 the format and its version (first line)
/// version 1.0.0+4f2a...             the game's version
/// seed 123456                       the random generator's seed
/// args ["--level","2","--autoplay"] the run's own options, as a JSON array
/// content 9c1e0d2a7b3f4e51          fingerprint of the content files the run played
/// store int "isTutorialShowed" 1    the store as the run found it, one value a line:
/// store string "Key" "json text"      kind (int, float, string), key and value as JSON
/// 1 t 0.016666668                   from here on: frame, code, arguments. t: real seconds per frame from now on
/// 1 s 1280 720                      s: the screen size in pixels
/// 12 m 640 360                      m: the finger moved to x y (pixels, origin bottom-left)
/// 13 d 640 360                      d: the finger went down at x y;  u x y: it came up there
/// 40 k 2                            k: a key pressed: itself if printable, else U+ and four hex digits (Esc: U+001B)
/// 55 f 0                            f: the window lost (0) or gained (1) focus; z 1 / z 0: minimised / restored
/// 120 c time=2 bodies=1a2b3c4d ...  c: a checkpoint of the state after the frame, name=value parts
/// end 845 complete                  the run's last frame and how it ended
/// </code>
/// Input lines say what changed in the frame, before its pointer is dispatched; a frame with no
/// line is fed as the one before it. Numbers are invariant and round-trip exactly.
/// </summary>
public sealed class SessionRecord
{
    public const string Magic = "handfire-record";

    public const int FormatVersion = 1;

    public string GameVersion { get; set; } = "";

    public int Seed { get; set; }

    public IReadOnlyList<string> Args { get; set; } = [];

    public string Content { get; set; } = "";

    public List<KeyValuePair<string, StoredValue>> Store { get; } = [];

    /// <summary>Input lines and checkpoints, in frame order.</summary>
    public List<RecordLine> Lines { get; } = [];

    /// <summary>The last frame the run played, or null if the record stops short (the run crashed).</summary>
    public int? EndFrame { get; set; }

    public string? EndResult { get; set; }

    // Quotes and non-ASCII text stay readable; the file is never HTML.
    private static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string Key(char key) => key is > ' ' and <= '~' ? key.ToString() : $"U+{(int)key:X4}";

    /// <summary>The key a 'k' line names, or null if it names none.</summary>
    public static char? ParseKey(string text) =>
        text.Length == 1 && text[0] is > ' ' and <= '~' ? text[0]
        : text.Length == 6 && text.StartsWith("U+", StringComparison.Ordinal) && int.TryParse(text[2..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code) ? (char)code
        : null;

    /// <summary>The header lines, up to the first frame line.</summary>
    public void WriteHeader(TextWriter writer)
    {
        writer.WriteLine($"{Magic} {FormatVersion}");
        writer.WriteLine($"version {GameVersion}");
        writer.WriteLine($"seed {Seed.ToString(CultureInfo.InvariantCulture)}");
        writer.WriteLine($"args {JsonSerializer.Serialize(Args, Plain)}");
        writer.WriteLine($"content {Content}");
        foreach (var (key, value) in Store)
        {
            var text = value.Kind switch
            {
                StoredValueKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
                StoredValueKind.Float => Number(value.Float),
                _ => JsonSerializer.Serialize(value.Text, Plain),
            };
            writer.WriteLine($"store {value.Kind.ToString().ToLowerInvariant()} {JsonSerializer.Serialize(key, Plain)} {text}");
        }
    }

    /// <summary>Reads a record file; a bad one throws <see cref="RecordFormatException"/> naming the file, the line and what was expected.</summary>
    public static SessionRecord Read(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordFormatException($"cannot read the record {path} ({e.Message})");
        }
        return Parse(path, lines);
    }

    /// <summary>Reads record lines; <paramref name="source"/> names them in errors.</summary>
    public static SessionRecord Parse(string source, string[] lines) => new RecordReader(source, lines).Read();
}

/// <summary>One input or checkpoint line: its frame, its code and the rest of the line.</summary>
public readonly record struct RecordLine(int Frame, char Code, string Arguments);

/// <summary>A record file that cannot be read; the message is one line naming the file and the place.</summary>
public sealed class RecordFormatException(string message) : Exception(message);
