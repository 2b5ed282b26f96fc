using System.Buffers.Binary;

namespace Handfire.Host.Text;

/// <summary>
/// Raylib sizes a font so ascent minus descent is the pixel size and hangs glyphs from
/// the ascent line. Two fonts drawn side by side only share a baseline if we know
/// where each one's baseline falls, which the hhea table tells.
/// </summary>
public static class FontMetrics
{
    /// <summary>Baseline distance below the line top, as a fraction of the pixel size; null if the font has no usable hhea.</summary>
    public static float? BaselineRatio(byte[] standaloneFont)
    {
        var (_, tables) = SfntReader.ReadDirectory(standaloneFont, 0);
        foreach (SfntTable table in tables)
        {
            if (table.Tag != "hhea" || table.Length < 8) continue;
            short ascent = BinaryPrimitives.ReadInt16BigEndian(standaloneFont.AsSpan((int)table.Offset + 4));
            short descent = BinaryPrimitives.ReadInt16BigEndian(standaloneFont.AsSpan((int)table.Offset + 6));
            int span = ascent - descent;
            return span > 0 ? (float)ascent / span : null;
        }
        return null;
    }
}
