/*
 * Tests pulling one face out of a font collection as a font file of its own. Most cases use two
 * small made-up faces, which FontCollectionBuilder packs and TrueTypeCollection.ExtractFace takes
 * apart again, with SfntReader reading the result. Others cover plain fonts, bad indices and
 * truncated data. The last one sends a real font through the same path and lets raylib load it.
 */
using Handfire.Host.Text;
using Raylib_cs;

namespace Handfire.Host.Tests;

public class TrueTypeCollectionTests
{
    /// <summary>
    /// Counts up from the seed, so tables with different seeds differ in content and a mix-up
    /// shows.
    /// </summary>
    private static byte[] Bytes(int length, byte seed) => Enumerable.Range(0, length).Select(i => (byte)(seed + i)).ToArray();

    private static readonly (string, byte[])[] FaceZero = [("head", Bytes(54, 1)), ("cmap", Bytes(7, 2))];
    /// <summary>
    /// Tags are out of alphabetical order and three lengths are not multiples of 4, so extraction
    /// has to sort and pad. Both faces have a head table with different bytes, which reveals data
    /// taken from the wrong face.
    /// </summary>
    private static readonly (string, byte[])[] FaceOne = [("maxp", Bytes(6, 3)), ("head", Bytes(54, 4)), ("hhea", Bytes(36, 5)), ("glyf", Bytes(13, 6))];

    [Fact]
    public void Extracted_face_is_a_standalone_font_with_that_faces_tables()
    {
        byte[] collection = FontCollectionBuilder.Build(FaceZero, FaceOne);

        byte[] face = TrueTypeCollection.ExtractFace(collection, 1);

        Assert.False(SfntReader.IsCollection(face));
        var (version, tables) = SfntReader.ReadDirectory(face, 0);
        Assert.Equal(0x00010000u, version);
        Assert.Equal(["glyf", "head", "hhea", "maxp"], tables.Select(t => t.Tag));
        foreach (SfntTable table in tables)
        {
            // The builder puts an odd byte after each table, so copying the old offsets or spacing
            // would break this.
            Assert.Equal(0u, table.Offset % 4);
            byte[] expected = FaceOne.Single(t => t.Item1 == table.Tag).Item2;
            byte[] actual = face.AsSpan((int)table.Offset, (int)table.Length).ToArray();
            if (table.Tag == "head")
            {
                // Only the whole-font checksum (bytes 8..11) may differ.
                Assert.Equal(expected[..8], actual[..8]);
                Assert.Equal(expected[12..], actual[12..]);
            }
            else
            {
                Assert.Equal(expected, actual);
            }
        }
        // Original table checksums are kept; the head adjustment makes the whole font sum right.
        Assert.Equal(0x1001u, tables.Single(t => t.Tag == "head").Checksum);
        // The TrueType format sets this total for a whole font file; the adjustment in head is
        // chosen to reach it.
        Assert.Equal(0xB1B0AFBAu, TrueTypeCollection.Checksum(face));
        // A header of 12, four directory entries of 16, then glyf 13 padded to 16, head 54 to 56,
        // hhea 36 as it is and maxp 6 to 8: 192 bytes.
        Assert.Equal(12 + 16 * 4 + 16 + 56 + 36 + 8, face.Length);
    }

    [Fact]
    public void Face_zero_is_taken_from_its_own_directory()
    {
        byte[] face = TrueTypeCollection.ExtractFace(FontCollectionBuilder.Build(FaceZero, FaceOne), 0);
        Assert.Equal(["cmap", "head"], SfntReader.ReadDirectory(face, 0).Tables.Select(t => t.Tag));
    }

    [Fact]
    public void Plain_font_passes_through_and_only_has_face_zero()
    {
        // Extracting from a one-face collection is a handy way to get a plain font.
        byte[] plain = TrueTypeCollection.ExtractFace(FontCollectionBuilder.Build(FaceOne), 0);
        // The same array comes back, not a copy, so a caller that changes the result changes its
        // input too.
        Assert.Same(plain, TrueTypeCollection.ExtractFace(plain, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => TrueTypeCollection.ExtractFace(plain, 1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Face_index_outside_the_collection_is_refused(int index)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => TrueTypeCollection.ExtractFace(FontCollectionBuilder.Build(FaceZero, FaceOne), index));
        Assert.Contains("2 face(s)", error.Message);
    }

    /// <summary>
    /// The full collection is 316 bytes: header to 20, directories to 140, FaceZero's tables to
    /// 203, then FaceOne's. With 40 bytes the directory of face 1, at 64, is missing; with 200 it
    /// can be read, but its tables lie past the end.
    /// </summary>
    [Theory]
    [InlineData(10)]   // inside the collection header
    [InlineData(40)]   // inside the first face's directory
    [InlineData(200)]  // inside the table data
    public void Cut_short_collection_says_so(int keep)
    {
        byte[] collection = FontCollectionBuilder.Build(FaceZero, FaceOne);
        var error = Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(collection[..keep], 1));
        Assert.Contains("cut short", error.Message);
    }

    [Fact]
    public unsafe void Real_font_rebuilt_from_a_collection_loads_in_raylibs_font_reader()
    {
        // DejaVu Sans, put into a collection as its second face, must come back out whole.
        FontFace? dejaVu = FontLocator.FindLatin();
        Assert.True(dejaVu.HasValue, "this test needs DejaVu Sans (fonts-dejavu-core) found through fontconfig");
        byte[] ttf = File.ReadAllBytes(dejaVu.Value.File);
        // Tables are copied out one by one because the builder writes a new directory with new
        // offsets.
        var tables = SfntReader.ReadDirectory(ttf, 0).Tables
            .Select(t => (t.Tag, ttf.AsSpan((int)t.Offset, (int)t.Length).ToArray())).ToArray();
        // Placing the small face first makes the real font's directory start away from the front,
        // so offsets have to be followed properly.
        byte[] collection = FontCollectionBuilder.Build(FaceZero, tables);

        byte[] face = TrueTypeCollection.ExtractFace(collection, 1);

        Assert.Contains("glyf", SfntReader.ReadDirectory(face, 0).Tables.Select(t => t.Tag));
        float? baseline = FontMetrics.BaselineRatio(face);
        Assert.InRange(baseline!.Value, 0.7f, 0.9f);

        // LoadFontData rasterises glyphs on the CPU; it needs no window.
        int[] codepoints = ['A', 'g'];
        // Both arrays must stay pinned while native code reads them through raw pointers.
        fixed (byte* data = face)
        fixed (int* points = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(data, face.Length, 32, points, codepoints.Length, FontType.Default);
            // Checked before the try block, since on null there is nothing to unload.
            Assert.True(glyphs != null);
            try
            {
                for (int i = 0; i < codepoints.Length; i++)
                {
                    Assert.Equal(codepoints[i], glyphs[i].Value);
                    Assert.True(glyphs[i].AdvanceX > 0);
                    Assert.True(glyphs[i].Image.Width > 0 && glyphs[i].Image.Height > 0);
                }
            }
            finally
            {
                // The count must match the one given to LoadFontData, as each glyph owns an image
                // that is freed here.
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }
}
