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
    /// Loads both fonts: the Latin one with ASCII, Latin-1 and every character of
    /// <paramref name="extraCharacters"/> (say "关卡"), the CJK one with only what the Latin one
    /// lacks, so its atlas stays small. Faces default to the first found that loads and covers.
    /// </summary>
    public static FontSet Load(string extraCharacters, int baseSize = 48, FontFace? latin = null, FontFace? cjk = null)
    {
        ArgumentNullException.ThrowIfNull(extraCharacters);
        if (baseSize < 4) throw new ArgumentOutOfRangeException(nameof(baseSize), baseSize, "font size must be at least 4 pixels");
        int[] codepoints = Codepoints(extraCharacters);

        LoadedFont latinFont = LoadFirst(latin is FontFace l ? [l] : FontLocator.LatinCandidates(), codepoints, baseSize, _ => true,
            "no Latin font found (DejaVu Sans through fontconfig); text uses raylib's default font");
        var list = new List<LoadedFont> { latinFont };

        int[] missing = codepoints.Where(c => !latinFont.Has(c)).ToArray();
        if (missing.Any(c => c > 0xFF))
        {
            LoadedFont cjkFont = LoadFirst(cjk is FontFace c ? [c] : FontLocator.CjkCandidates(), missing, baseSize,
                font => missing.All(m => m <= 0xFF || font.Has(m)),
                "no CJK font found through fontconfig (install fonts-wqy-microhei or fonts-noto-cjk); CJK text will not show");
            list.Add(cjkFont);
        }
        return new FontSet([.. list], baseSize);
    }

    /// <summary>The first face that loads and passes <paramref name="covers"/>; the default font (and the warning) if none does.</summary>
    private static LoadedFont LoadFirst(IEnumerable<FontFace> faces, int[] codepoints, int baseSize, Func<LoadedFont, bool> covers, string missingWarning)
    {
        foreach (FontFace face in faces)
        {
            LoadedFont? font = TryLoad(face, codepoints, baseSize);
            if (font == null) continue;
            if (covers(font)) return font;
            Raylib.UnloadFont(font.Font);
        }
        HostWarnings.Warn(missingWarning);
        return DefaultFont();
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

    private static LoadedFont? TryLoad(FontFace found, int[] codepoints, int baseSize)
    {
        try
        {
            byte[] bytes = TrueTypeCollection.ExtractFace(File.ReadAllBytes(found.File), found.Index);
            Font font = Raylib.LoadFontFromMemory(".ttf", bytes, baseSize, codepoints, codepoints.Length);
            // On bad data raylib hands back its default font rather than failing.
            if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
                throw new InvalidDataException("raylib could not read it");
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return new LoadedFont(font, $"{found.File}#{found.Index}", isDefault: false, FontMetrics.BaselineRatio(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            HostWarnings.Warn($"could not load font {found.File} (face {found.Index}): {e.Message.TrimEnd('.')}");
            return null;
        }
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
