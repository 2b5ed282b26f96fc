/*
 * Turns a path into steps in one left-to-right scan, where each branch consumes one step and moves
 * the position past it. JsonExpectations follows the resulting list through a type or a document.
 */
using System.Text;

namespace Handfire.Engine.Resources;

/// <summary>One step of a JSON path: a field name or a list index.</summary>
internal readonly record struct JsonPathSegment(string? Name, int Index)
{
    /// <summary>
    /// Index is meaningful only when this is true; named steps carry a 0 there.
    /// </summary>
    public bool IsIndex => Name is null;
}

/// <summary>Splits the paths System.Text.Json reports (<c>$.a.b[3]['odd.name']</c>) into steps.</summary>
internal static class JsonPathSegments
{
    /// <summary>
    /// Never fails on odd input: it stops at the first thing it can't read and returns the steps
    /// found so far.
    /// </summary>
    public static List<JsonPathSegment> Parse(string path)
    {
        var segments = new List<JsonPathSegment>();
        var i = path.StartsWith('$') ? 1 : 0;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                // In "$.a.b[3]" the name "a" ends at the next dot and "b" at the bracket.
                var end = i + 1;
                while (end < path.Length && path[end] != '.' && path[end] != '[')
                    end++;
                segments.Add(new JsonPathSegment(path[(i + 1)..end], 0));
                i = end;
            }
            else if (path[i] == '[' && i + 1 < path.Length && path[i + 1] == '\'')
            {
                var name = new StringBuilder();
                var j = i + 2;
                // Only a quote followed by a bracket closes the name, so dots and lone quotes
                // inside it are kept.
                while (j < path.Length && !(path[j] == '\'' && j + 1 < path.Length && path[j + 1] == ']'))
                    name.Append(path[j++]);
                segments.Add(new JsonPathSegment(name.ToString(), 0));
                // Skips the closing quote and bracket; if they are missing, this lands beyond the
                // end and the loop finishes.
                i = j + 2;
            }
            else if (path[i] == '[')
            {
                var end = path.IndexOf(']', i);
                if (end < 0 || !int.TryParse(path.AsSpan(i + 1, end - i - 1), out var index))
                    break;
                segments.Add(new JsonPathSegment(null, index));
                i = end + 1;
            }
            else
            {
                break;
            }
        }
        return segments;
    }
}
