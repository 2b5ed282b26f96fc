/*
 * Checks codepoint selection and the parsing of font lookup text on in-memory input.
 */
using Handfire.Host.Text;

namespace Handfire.Host.Tests;

public class FontSetTests
{
    [Fact]
    public void Codepoints_cover_ascii_latin1_and_the_extra_text_once()
    {
        int[] codepoints = FontSet.Codepoints("关卡关 A\n");
        // 95 printable ASCII and 96 Latin-1 characters plus two Chinese ones; the repeated 关, the
        // space and the A add nothing, and the newline is dropped.
        Assert.Equal(95 + 96 + 2, codepoints.Length);
        Assert.Contains(0x5173, codepoints);
        Assert.Contains(0x5361, codepoints);
        Assert.Contains((int)'é', codepoints);
        Assert.DoesNotContain((int)'\n', codepoints);
        Assert.Equal(codepoints.Order(), codepoints);
    }

    [Fact]
    public void Fontconfig_answers_are_read_as_file_and_face_pairs()
    {
        string file = typeof(FontSetTests).Assembly.Location; // any file that exists
        var faces = FontLocator.ParseFaces($"{file}\n2\n/no/such/font.ttc\n0\n{file}\nnot-a-number\n");
        // Of three pairs one survives: the second names a missing file, the third has no numeric
        // face index.
        Assert.Equal([new FontFace(file, 2)], faces);
        Assert.Empty(FontLocator.ParseFaces(null));
    }
}
