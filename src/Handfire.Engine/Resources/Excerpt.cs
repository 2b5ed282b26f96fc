using System.Text;

namespace Handfire.Engine.Resources;

/// <summary>
/// A short, one-line quote of a value for an error message: a 20 MB string or a line break in a
/// name must not turn one error line into a page.
/// </summary>
public static class Excerpt
{
    public const int DefaultLength = 40;

    /// <summary>The text in double quotes, control characters escaped, cut after <paramref name="max"/> characters.</summary>
    public static string Quote(string? text, int max = DefaultLength)
    {
        if (text is null)
            return "null";
        var cut = text.Length > max;
        var shown = cut ? text[..max] : text;
        var sb = new StringBuilder(shown.Length + 16).Append('"');
        foreach (var c in shown)
        {
            sb.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) || char.IsSurrogate(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }
        sb.Append('"');
        if (cut)
            sb.Append($"... ({text.Length} characters)");
        return sb.ToString();
    }

    /// <summary>Makes any text fit on one line of at most <paramref name="max"/> characters.</summary>
    public static string OneLine(string text, int max)
    {
        var sb = new StringBuilder(Math.Min(text.Length, max + 8));
        foreach (var c in text)
        {
            if (sb.Length >= max)
            {
                sb.Append("...");
                break;
            }
            sb.Append(char.IsControl(c) ? ' ' : c);
        }
        return sb.ToString();
    }
}
