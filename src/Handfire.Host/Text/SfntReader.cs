using System.Buffers.Binary;
using System.Text;

namespace Handfire.Host.Text;

/// <summary>Reads the table directory of a TrueType/OpenType font, alone or inside a .ttc collection.</summary>
public static class SfntReader
{
    public const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> font) =>
        font.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(font) == CollectionTag;

    /// <summary>Where each face's offset table starts; a plain font has one face at 0.</summary>
    public static uint[] FaceOffsets(ReadOnlySpan<byte> font)
    {
        if (!IsCollection(font))
            return [0];
        Require(font, 12, "collection header");
        uint count = ReadU32(font, 8);
        Require(font, 12 + 4L * count, "collection face list");
        var offsets = new uint[count];
        for (int i = 0; i < count; i++)
            offsets[i] = ReadU32(font, 12 + 4 * i);
        return offsets;
    }

    /// <summary>The sfnt version word and tables of the face whose offset table starts at <paramref name="faceOffset"/>.</summary>
    public static (uint Version, SfntTable[] Tables) ReadDirectory(ReadOnlySpan<byte> font, uint faceOffset)
    {
        Require(font, faceOffset + 12L, "font offset table");
        uint version = ReadU32(font, (int)faceOffset);
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[((int)faceOffset + 4)..]);
        Require(font, faceOffset + 12L + 16L * count, "font table directory");
        var tables = new SfntTable[count];
        for (int i = 0; i < count; i++)
        {
            int at = (int)faceOffset + 12 + 16 * i;
            var table = new SfntTable(
                Encoding.ASCII.GetString(font.Slice(at, 4)),
                ReadU32(font, at + 4),
                ReadU32(font, at + 8),
                ReadU32(font, at + 12));
            Require(font, (long)table.Offset + table.Length, $"table '{table.Tag}'");
            tables[i] = table;
        }
        return (version, tables);
    }

    internal static uint ReadU32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);

    private static void Require(ReadOnlySpan<byte> font, long end, string what)
    {
        if (end > font.Length)
            throw new InvalidDataException($"font data is cut short: the {what} ends at byte {end}, the data has {font.Length}");
    }
}
