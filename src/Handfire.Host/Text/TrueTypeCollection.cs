using System.Buffers.Binary;

namespace Handfire.Host.Text;

/// <summary>
/// Raylib cannot load a face out of a .ttc collection (it silently falls back to its
/// default font), so we rebuild the chosen face as a standalone font: its own table
/// directory, its tables copied one after another on 4-byte boundaries.
/// </summary>
public static class TrueTypeCollection
{
    /// <summary>
    /// The bytes of face <paramref name="faceIndex"/> as a standalone font. A plain font
    /// (not a collection) comes back as it is, for face 0.
    /// </summary>
    public static byte[] ExtractFace(byte[] font, int faceIndex)
    {
        ArgumentNullException.ThrowIfNull(font);
        uint[] faces = SfntReader.FaceOffsets(font);
        if (faceIndex < 0 || faceIndex >= faces.Length)
            throw new ArgumentOutOfRangeException(nameof(faceIndex), faceIndex, $"the font has {faces.Length} face(s)");
        if (!SfntReader.IsCollection(font))
            return font;

        var (version, tables) = SfntReader.ReadDirectory(font, faces[faceIndex]);
        // Tables sorted by tag, as the format asks of a directory.
        Array.Sort(tables, (a, b) => string.CompareOrdinal(a.Tag, b.Tag));

        int headerSize = 12 + 16 * tables.Length;
        long total = headerSize;
        foreach (SfntTable table in tables)
            total += Align4(table.Length);
        var result = new byte[total];

        Span<byte> output = result;
        BinaryPrimitives.WriteUInt32BigEndian(output, version);
        WriteSearchFields(output, (ushort)tables.Length);

        uint offset = (uint)headerSize;
        int headAt = -1;
        for (int i = 0; i < tables.Length; i++)
        {
            SfntTable table = tables[i];
            Span<byte> entry = output.Slice(12 + 16 * i, 16);
            System.Text.Encoding.ASCII.GetBytes(table.Tag, entry[..4]);
            BinaryPrimitives.WriteUInt32BigEndian(entry[4..], table.Checksum);
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], offset);
            BinaryPrimitives.WriteUInt32BigEndian(entry[12..], table.Length);
            font.AsSpan((int)table.Offset, (int)table.Length).CopyTo(output[(int)offset..]);
            if (table.Tag == "head" && table.Length >= 12) headAt = (int)offset;
            offset += Align4(table.Length);
        }

        if (headAt >= 0)
        {
            // The whole-font checksum lives in head; it differs for the new layout.
            BinaryPrimitives.WriteUInt32BigEndian(output[(headAt + 8)..], 0);
            BinaryPrimitives.WriteUInt32BigEndian(output[(headAt + 8)..], 0xB1B0AFBA - Checksum(output));
        }
        return result;
    }

    /// <summary>Sum of big-endian 32-bit words, the last one padded with zeros.</summary>
    public static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        int i = 0;
        for (; i + 4 <= data.Length; i += 4)
            sum += BinaryPrimitives.ReadUInt32BigEndian(data[i..]);
        if (i < data.Length)
        {
            Span<byte> last = stackalloc byte[4];
            data[i..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }

    private static void WriteSearchFields(Span<byte> output, ushort tableCount)
    {
        int entrySelector = 0;
        while ((2 << entrySelector) <= tableCount) entrySelector++;
        ushort searchRange = (ushort)(16 << entrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(output[4..], tableCount);
        BinaryPrimitives.WriteUInt16BigEndian(output[6..], searchRange);
        BinaryPrimitives.WriteUInt16BigEndian(output[8..], (ushort)entrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(output[10..], (ushort)(tableCount * 16 - searchRange));
    }

    private static uint Align4(uint length) => (length + 3) & ~3u;
}
