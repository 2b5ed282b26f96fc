using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Handfire.Host.Text;

/// <summary>
/// The game's text: DejaVu Sans for Latin, a system CJK face for what Latin lacks, chosen
/// glyph by glyph so "关卡 12" draws as one line. A missing font means one warning and
/// raylib's default font in its place, never a crash. Needs an open window.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    private readonly LoadedFont[] fonts;
    private bool disposed;

    /// <summary>Pixel size the glyph atlases were rendered at; draw at or below it for crisp text.</summary>
    public int BaseSize { get; }

    public bool HasLatinFont => !fonts[0].IsDefault;
    public bool HasCjkFont => fonts.Length > 1 && !fonts[1].IsDefault;

    private FontSet(LoadedFont[] fonts, int baseSize)
    {
        this.fonts = fonts;
        BaseSize = baseSize;
    }

    /// <summary>
    /// Loads both fonts with ASCII, Latin-1 and every character of <paramref name="extraCharacters"/>
    /// (say "关卡"); see <see cref="FontPreparation"/>. Faces default to the first found that loads and covers.
    /// </summary>
    public static FontSet Load(string extraCharacters, int baseSize = 48, FontFace? latin = null, FontFace? cjk = null) =>
        Load(FontPreparation.Start(extraCharacters, baseSize, latin, cjk));

    /// <summary>Finishes what <paramref name="preparation"/> started: the atlases go to the GPU. Needs an open window.</summary>
    public static FontSet Load(FontPreparation preparation)
    {
        var list = new List<LoadedFont>();
        foreach (FontPreparation.PreparedFont? prepared in preparation.Take())
        {
            list.Add(prepared == null ? DefaultFont() : Upload(prepared));
        }
        return new FontSet([.. list], preparation.BaseSize);
    }

    private static LoadedFont Upload(FontPreparation.PreparedFont prepared)
    {
        Font font = prepared.Upload();
        string name = $"{prepared.Face.File}#{prepared.Face.Index}";
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            HostWarnings.Warn($"could not load font {name}: its atlas did not reach the GPU; using raylib's default font");
            return DefaultFont();
        }
        return new LoadedFont(font, name, isDefault: false, prepared.BaselineRatio);
    }

    /// <summary>ASCII, Latin-1 and the distinct characters of <paramref name="extra"/>, sorted.</summary>
    public static int[] Codepoints(string extra)
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        foreach (Rune rune in extra.EnumerateRunes())
        {
            if (!Rune.IsControl(rune)) set.Add(rune.Value);
        }
        return [.. set];
    }

    private static LoadedFont DefaultFont() => new(Raylib.GetFontDefault(), "raylib default", isDefault: true, baselineRatio: null);

    /// <summary>Draws <paramref name="text"/> with its top-left at <paramref name="position"/> (raylib pixels, y down).</summary>
    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        float baseline = fonts[0].BaselineRatio ?? 0.8f;
        Vector2 pen = position;
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                pen = new Vector2(position.X, pen.Y + size);
                continue;
            }
            int codepoint = Drawable(rune.Value);
            LoadedFont font = FontFor(codepoint);
            // Shift other fonts so every glyph sits on the first font's baseline.
            float shift = font.BaselineRatio is float ratio ? (baseline - ratio) * size : 0f;
            if (codepoint != ' ')
                Raylib.DrawTextCodepoint(font.Font, codepoint, new Vector2(pen.X, pen.Y + shift), size, color);
            pen.X += font.Advance(codepoint, size);
        }
    }

    /// <summary>Width of the widest line and the height of all lines, in pixels.</summary>
    public Vector2 MeasureText(string text, float size)
    {
        float width = 0, line = 0;
        int lines = 1;
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = Math.Max(width, line);
                line = 0;
                lines++;
                continue;
            }
            int codepoint = Drawable(rune.Value);
            line += FontFor(codepoint).Advance(codepoint, size);
        }
        return new Vector2(Math.Max(width, line), lines * size);
    }

    /// <summary>A character no font has shows as '?' with room of its own, not as nothing.</summary>
    private int Drawable(int codepoint) => FontFor(codepoint).Has(codepoint) ? codepoint : '?';

    private LoadedFont FontFor(int codepoint)
    {
        foreach (LoadedFont font in fonts)
        {
            if (font.Has(codepoint)) return font;
        }
        return fonts[0];
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (LoadedFont font in fonts)
        {
            if (!font.IsDefault) Raylib.UnloadFont(font.Font);
        }
    }
}
