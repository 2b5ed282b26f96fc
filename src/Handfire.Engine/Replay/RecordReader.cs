/*
 * Turns record text into a SessionRecord in one pass, cutting each line at its first space into a
 * leading word and the rest. Known header words fill the record's properties; other words must be
 * a frame number, and that line goes into Lines with its arguments still unparsed. Helpers convert
 * the values and build errors through Bad, which names the line held in lineNumber, so Read sets
 * that field before it parses anything. Required header lines are checked once the loop is over.
 */
using System.Globalization;
using System.Text.Json;
using Handfire.Engine.Storage;

namespace Handfire.Engine.Replay;

/// <summary>Parses the lines of a record file (the format is on <see cref="SessionRecord"/>).</summary>
internal sealed class RecordReader(string path, string[] lines)
{
    /// <summary>
    /// Codes allowed after a frame number, one character each; a line with a code not listed here
    /// is refused, so a new kind of line must be added here too.
    /// </summary>
    private const string InputCodes = "tsmdukfzc";

    private int lineNumber;

    public SessionRecord Read()
    {
        var record = new SessionRecord();
        var seen = new List<string>();
        var lastFrame = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            lineNumber = i + 1;
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            var space = line.IndexOf(' ');
            var word = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..];
            // Seen grows at the end of each pass, so this tests the first line that is neither
            // blank nor a comment.
            if (seen.Count == 0 && word != SessionRecord.Magic)
            {
                throw Bad($"expected '{SessionRecord.Magic} {SessionRecord.FormatVersion}' as the first line");
            }
            // Blank and comment lines were skipped above, so they may still follow the end line.
            if (record.EndFrame != null)
            {
                throw Bad("expected nothing after the end line");
            }
            switch (word)
            {
                case SessionRecord.Magic:
                    if (rest != SessionRecord.FormatVersion.ToString(CultureInfo.InvariantCulture))
                    {
                        throw Bad($"this game reads record format {SessionRecord.FormatVersion}, the file is format '{rest}'");
                    }
                    break;
                case "version":
                    record.GameVersion = rest;
                    break;
                case "seed":
                    record.Seed = Int(rest, "a whole-number seed");
                    break;
                case "args":
                    record.Args = Json<string[]>(rest, "a JSON array of strings");
                    break;
                case "content":
                    record.Content = rest;
                    break;
                case "store":
                    record.Store.Add(Store(rest));
                    break;
                case "end":
                    // Cuts at the first space only, so the result may contain spaces itself; "end
                    // 845" alone gives an empty result.
                    var parts = rest.Split(' ', 2);
                    record.EndFrame = Int(parts[0], "the last frame number");
                    record.EndResult = parts.Length > 1 ? parts[1] : "";
                    // The end may lie beyond the last frame line, because quiet frames write none.
                    if (record.EndFrame < lastFrame)
                    {
                        throw Bad($"the end frame {record.EndFrame} comes before frame {lastFrame}");
                    }
                    break;
                default:
                    // A misspelt header word also lands here, hence the wording of the error.
                    var frame = Int(word, "a header word or a frame number");
                    // Equal numbers pass, since one frame can have several lines.
                    if (frame < 1 || frame < lastFrame)
                    {
                        throw Bad($"expected frame numbers from 1 on and never going back, got {frame} after {lastFrame}");
                    }
                    // For "12 m 640 360" the rest is "m 640 360": code 'm', a space, then
                    // arguments from index 2. A code with nothing after it gets empty arguments.
                    if (rest.Length == 0 || InputCodes.IndexOf(rest[0]) < 0 || (rest.Length > 1 && rest[1] != ' '))
                    {
                        throw Bad($"expected one of the codes {string.Join(", ", InputCodes.ToCharArray())} after the frame number");
                    }
                    lastFrame = frame;
                    record.Lines.Add(new RecordLine(frame, rest[0], rest.Length > 2 ? rest[2..] : ""));
                    break;
            }
            seen.Add(word);
        }
        lineNumber = lines.Length;
        // No end line is demanded: without one EndFrame stays null, which marks a run that stopped
        // short.
        foreach (var needed in (string[])["version", "seed", "args", "content"])
        {
            if (!seen.Contains(needed))
            {
                throw new RecordFormatException($"record {path}: expected a '{needed}' line in the header, there is none");
            }
        }
        return record;
    }

    private KeyValuePair<string, StoredValue> Store(string rest)
    {
        var parts = rest.Split(' ', 2);
        if (parts.Length < 2)
        {
            throw Bad("expected 'store KIND \"key\" value'");
        }
        // Only the first JSON token is read, because a key may contain spaces and splitting on
        // them would cut it.
        var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(parts[1]));
        string key;
        try
        {
            reader.Read();
            // A JSON null gives null here, while a number or an object makes GetString throw
            // InvalidOperationException.
            key = reader.GetString() ?? throw Bad("expected the key as a JSON string");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw Bad("expected the key as a JSON string");
        }
        var valueText = parts[1][(int)reader.BytesConsumed..].Trim();
        // Kinds are matched in lower case, as WriteHeader writes them. The float style admits
        // exponents, which round-trip formatting can produce.
        StoredValue value = parts[0] switch
        {
            "int" => StoredValue.Of(Int(valueText, "a whole number")),
            "float" => StoredValue.Of(float.TryParse(valueText, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : throw Bad("expected a number")),
            "string" => StoredValue.Of(Json<string>(valueText, "the value as a JSON string")),
            _ => throw Bad($"expected the kind int, float or string, got '{parts[0]}'"),
        };
        return new KeyValuePair<string, StoredValue>(key, value);
    }

    /// <summary>
    /// Allows a leading sign but no spaces or separators; a number too large for an int fails like
    /// any other bad text.
    /// </summary>
    private int Int(string text, string expected) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : throw Bad($"expected {expected}, got '{text}'");

    private T Json<T>(string text, string expected)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text) ?? throw Bad($"expected {expected}");
        }
        catch (JsonException)
        {
            throw Bad($"expected {expected}, got '{text}'");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Bad(...)" inside
    /// an expression.
    /// </summary>
    private RecordFormatException Bad(string what) => new($"record {path}, line {lineNumber}: {what}");
}
