using Raylib_cs;

namespace Handfire.Host.Text;

/// <summary>
/// The fonts' work that needs no window, started on a worker thread so it runs while the window
/// opens: finding the faces, reading them, rendering the glyphs into atlases with their mipmaps.
/// <see cref="FontSet.Load(FontPreparation)"/> then only uploads the atlases. The Latin face gets
/// ASCII, Latin-1 and the extra characters; the CJK face only what the Latin one lacks.
/// </summary>
public sealed unsafe class FontPreparation : IDisposable
{
    private const int GlyphPadding = 4;

    private readonly Task<PreparedFont?[]> work;
    private bool taken;

    private FontPreparation(Task<PreparedFont?[]> work) => this.work = work;

    /// <summary>Starts preparing; faces default to the first found that loads and covers.</summary>
    public static FontPreparation Start(string extraCharacters, int baseSize = 48, FontFace? latin = null, FontFace? cjk = null)
    {
        ArgumentNullException.ThrowIfNull(extraCharacters);
        if (baseSize < 4) throw new ArgumentOutOfRangeException(nameof(baseSize), baseSize, "font size must be at least 4 pixels");
        int[] codepoints = FontSet.Codepoints(extraCharacters);
        return new FontPreparation(Task.Run(() => Prepare(codepoints, baseSize, latin, cjk))) { BaseSize = baseSize };
    }

    /// <summary>Pixel size the glyph atlases are rendered at.</summary>
    public int BaseSize { get; private init; }

    /// <summary>Waits for the work; the Latin font first, then the CJK one if the text needs it. Null stands for "none found".</summary>
    internal PreparedFont?[] Take()
    {
        ObjectDisposedException.ThrowIf(taken, this);
        taken = true;
        return work.GetAwaiter().GetResult();
    }

    private static PreparedFont?[] Prepare(int[] codepoints, int baseSize, FontFace? latin, FontFace? cjk)
    {
        PreparedFont? latinFont = First(latin is FontFace l ? [l] : FontLocator.LatinCandidates(), codepoints, baseSize, _ => true,
            "no Latin font found (DejaVu Sans through fontconfig); text uses raylib's default font");
        int[] missing = latinFont == null ? codepoints : codepoints.Where(c => !latinFont.Has(c)).ToArray();
        if (!missing.Any(c => c > 0xFF))
            return [latinFont];
        PreparedFont? cjkFont = First(cjk is FontFace c ? [c] : FontLocator.CjkCandidates(), missing, baseSize,
            font => missing.All(m => m <= 0xFF || font.Has(m)),
            "no CJK font found through fontconfig (install fonts-wqy-microhei or fonts-noto-cjk); CJK text will not show");
        return [latinFont, cjkFont];
    }

    /// <summary>The first face that loads and passes <paramref name="covers"/>; null (and the warning) if none does.</summary>
    private static PreparedFont? First(IEnumerable<FontFace> faces, int[] codepoints, int baseSize, Func<PreparedFont, bool> covers, string missingWarning)
    {
        foreach (FontFace face in faces)
        {
            PreparedFont? font = TryPrepare(face, codepoints, baseSize);
            if (font == null) continue;
            if (covers(font)) return font;
            font.Free();
        }
        HostWarnings.Warn(missingWarning);
        return null;
    }

    private static PreparedFont? TryPrepare(FontFace face, int[] codepoints, int baseSize)
    {
        try
        {
            byte[] bytes = TrueTypeCollection.ExtractFace(File.ReadAllBytes(face.File), face.Index);
            GlyphInfo* glyphs;
            fixed (byte* data = bytes)
            fixed (int* wanted = codepoints)
            {
                glyphs = Raylib.LoadFontData(data, bytes.Length, baseSize, wanted, codepoints.Length, FontType.Default);
            }
            if (glyphs == null)
                throw new InvalidDataException("raylib could not read it");
            Rectangle* recs = null;
            Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
            if (atlas.Data == null || recs == null)
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                throw new InvalidDataException("raylib could not lay its glyphs out");
            }
            // Mipmaps made here, on the CPU: on a software GL the driver takes far longer for the same.
            Raylib.ImageMipmaps(&atlas);
            return new PreparedFont(face, glyphs, recs, codepoints.Length, atlas, baseSize, FontMetrics.BaselineRatio(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            HostWarnings.Warn($"could not load font {face.File} (face {face.Index}): {e.Message.TrimEnd('.')}");
            return null;
        }
    }

    /// <summary>Frees what was prepared and never taken (the window failed to open).</summary>
    public void Dispose()
    {
        if (taken) return;
        taken = true;
        try
        {
            foreach (PreparedFont? font in work.GetAwaiter().GetResult())
                font?.Free();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Nothing to free from work that failed.
        }
    }

    /// <summary>One face's glyphs, their places in the atlas and the atlas with its mipmaps, not yet on the GPU.</summary>
    internal sealed class PreparedFont(FontFace face, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas, int baseSize, float? baselineRatio)
    {
        private readonly HashSet<int> covered = Covered(glyphs, recs, count);

        public FontFace Face { get; } = face;

        public float? BaselineRatio { get; } = baselineRatio;

        public bool Has(int codepoint) => covered.Contains(codepoint);

        /// <summary>The raylib font, its atlas uploaded (needs the window); the prepared data now belongs to it.</summary>
        public Font Upload()
        {
            Texture2D texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return new Font
            {
                BaseSize = baseSize,
                GlyphCount = count,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = recs,
                Glyphs = glyphs,
            };
        }

        public void Free()
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
        }

        private static HashSet<int> Covered(GlyphInfo* glyphs, Rectangle* recs, int count)
        {
            var set = new HashSet<int>();
            for (int i = 0; i < count; i++)
            {
                if (LoadedFont.AdvanceOf(glyphs[i], recs[i]) > 0) set.Add(glyphs[i].Value);
            }
            return set;
        }
    }
}
