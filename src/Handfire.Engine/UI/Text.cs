using System.Numerics;

namespace Handfire.Engine.UI;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>Text drawn in its element's rect. Lines split on '\n'; no wrapping.</summary>
public sealed class Text : Graphic
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public string Content { get; set; } = "";

    /// <summary>In reference units (a 1080-tall canvas), so it scales with the window like everything else.</summary>
    public float FontSize { get; set; } = 36f;

    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Left;

    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Top;

    /// <summary>Labels let the pointer through to what they sit on unless asked.</summary>
    public override bool RaycastTarget { get; set; }

    public string[] Lines => Content.Split('\n');

    /// <summary>The widest line, in reference units, as the current measurer sees it.</summary>
    public float PreferredWidth => Lines.Max(l => TextMeasure.Measurer.Width(l, FontSize));

    public float PreferredHeight => Lines.Length * FontSize * LineSpacing;

    /// <summary>
    /// Bottom-left corner of each line within a rect of the same units the font size is in
    /// (canvas units; multiply both by the screen scale for pixels).
    /// </summary>
    public Vector2[] LineOrigins(UIRect rect)
    {
        var lines = Lines;
        var lineHeight = FontSize * LineSpacing;
        var block = lines.Length * lineHeight;
        var top = VerticalAlign switch
        {
            VerticalAlign.Top => rect.Y + rect.Height,
            VerticalAlign.Middle => rect.Y + (rect.Height + block) / 2f,
            _ => rect.Y + block,
        };
        var origins = new Vector2[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var w = TextMeasure.Measurer.Width(lines[i], FontSize);
            var x = HorizontalAlign switch
            {
                HorizontalAlign.Left => rect.X,
                HorizontalAlign.Center => rect.X + (rect.Width - w) / 2f,
                _ => rect.X + rect.Width - w,
            };
            origins[i] = new Vector2(x, top - (i + 1) * lineHeight);
        }
        return origins;
    }
}
