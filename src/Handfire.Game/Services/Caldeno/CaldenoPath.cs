namespace Handfire.Game;

/// <summary>
/// Makes a value one path segment of a report's address, whatever it holds: "/", "?", "#" and
/// spaces are percent-escaped, and a value of only dots is escaped too, so "." or ".." cannot step
/// out of the address. Letters, digits, "-", "_", "~" and dots inside a value stay as they are.
/// </summary>
public static class CaldenoPath
{
    public static string Segment(string value)
    {
        if (value.Length > 0 && value.All(c => c == '.'))
            return string.Concat(Enumerable.Repeat("%2E", value.Length));
        return Uri.EscapeDataString(value);
    }
}
