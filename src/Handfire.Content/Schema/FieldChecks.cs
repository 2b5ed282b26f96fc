using Handfire.Engine.Rendering;
using Handfire.Engine.Resources;

namespace Handfire.Content.Schema;

/// <summary>
/// The checks every content file shares, each naming the file, the field and what was expected.
/// Validators of new content call these rather than writing their own tests.
/// </summary>
public sealed class FieldChecks(string file)
{
    public string File { get; } = file;

    public ContentLoadException Fail(string path, string problem) => new(File, path, problem);

    public void Number(double value, string path, NumberRange range)
    {
        if (!range.Contains(value))
            throw Fail(path, $"expected {range}, found {NumberRange.Found(value)}");
    }

    public void Whole(int value, string path, NumberRange range)
    {
        if (!range.Contains(value))
            throw Fail(path, $"expected a whole number from {NumberRange.Text(range.Min)} to {NumberRange.Text(range.Max)}, found {value}");
    }

    /// <summary>[x, y, z] with each number in <paramref name="range"/>.</summary>
    public void Vector(float[] v, string path, NumberRange range)
    {
        if (v.Length != 3)
            throw Fail(path, $"expected [x, y, z], found {v.Length} number(s)");
        for (var i = 0; i < 3; i++)
        {
            if (!range.Contains(v[i]))
                throw Fail($"{path}[{i}]", $"expected {range}, found {NumberRange.Found(v[i])}");
        }
    }

    public void Count<T>(IReadOnlyCollection<T> items, string path, int min, int max, string what)
    {
        if (items.Count < min)
            throw Fail(path, $"expected at least {min} {what}, found {items.Count}");
        if (items.Count > max)
            throw Fail(path, $"expected at most {max} {what}, found {items.Count}");
    }

    public void Choice(string value, IReadOnlyCollection<string> allowed, string path)
    {
        if (!allowed.Contains(value))
            throw Fail(path, $"expected one of {string.Join(", ", allowed)}, found {Excerpt.Quote(value)}");
    }

    public void Colour(string value, string path)
    {
        try
        {
            Rgba.FromHex(value);
        }
        catch (FormatException)
        {
            throw Fail(path, $"expected a colour as #rrggbb or #rrggbbaa, found {Excerpt.Quote(value)}");
        }
    }

    /// <summary>A name shown to the player or used as an id: some text, on one line, not a page of it.</summary>
    public void Name(string value, string path)
    {
        if (value.Length == 0 || value.Length > ContentLimits.MaxNameLength || value.Any(char.IsControl))
            throw Fail(path, $"expected a name of 1 to {ContentLimits.MaxNameLength} characters on one line, found {Excerpt.Quote(value)}");
    }
}
