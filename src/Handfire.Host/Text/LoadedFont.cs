using Raylib_cs;

namespace Handfire.Host.Text;

/// <summary>One raylib font with what we learned about it on loading: which codepoints
/// it really has, their advances, where its baseline sits.</summary>
internal sealed unsafe class LoadedFont
{
    private readonly Dictionary<int, float> advances = [];

    public Font Font { get; }
    public string Name { get; }
    public bool IsDefault { get; }
    public float? BaselineRatio { get; }
    public float Spacing { get; }

    public LoadedFont(Font font, string name, bool isDefault, float? baselineRatio)
    {
        Font = font;
        Name = name;
        IsDefault = isDefault;
        BaselineRatio = baselineRatio;
        // Raylib's own bitmap font wants a gap between letters; real fonts carry theirs.
        Spacing = isDefault ? 0.1f : 0f;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            float advance = AdvanceOf(font.Glyphs[i], font.Recs[i]);
            if (advance > 0) advances[font.Glyphs[i].Value] = advance;
        }
    }

    /// <summary>A glyph's advance in atlas pixels; a glyph the face lacks comes back with none and draws nothing.</summary>
    public static float AdvanceOf(GlyphInfo glyph, Rectangle rec) => glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;

    public bool Has(int codepoint) => advances.ContainsKey(codepoint);

    /// <summary>Horizontal advance at <paramref name="size"/> pixels, spacing included.</summary>
    public float Advance(int codepoint, float size) =>
        advances.TryGetValue(codepoint, out float advance) ? advance * size / Font.BaseSize + Spacing * size : 0f;
}
