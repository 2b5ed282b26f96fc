/*
 * Lays out a font collection in memory as input for the font tests: a header with one offset per
 * face, the face directories back to back, then the table bytes. The first two regions have a size
 * known up front and are filled in place, while table bytes gather in a growing list. Offsets
 * count from the start of the whole array, so the two pieces can simply be joined at the end.
 */
using System.Buffers.Binary;
using System.Text;

namespace Handfire.Host.Tests;

/// <summary>Writes a .ttc collection from lists of (tag, bytes) tables, one list per face.</summary>
internal static class FontCollectionBuilder
{
    public static byte[] Build(params (string Tag, byte[] Data)[][] faces)
    {
        using var stream = new MemoryStream();
        // Two faces with 2 and 4 tables need 12 + 8 = 20 header bytes and 44 + 76 directory bytes,
        // so table data starts at 140.
        int headerSize = 12 + 4 * faces.Length;
        int directoriesSize = faces.Sum(f => 12 + 16 * f.Length);
        var output = new byte[headerSize + directoriesSize];
        BinaryPrimitives.WriteUInt32BigEndian(output, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(8), (uint)faces.Length);

        var data = new List<byte>();
        int directoryAt = headerSize;
        for (int f = 0; f < faces.Length; f++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 4 * f), (uint)directoryAt);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(directoryAt), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(directoryAt + 4), (ushort)faces[f].Length);
            for (int t = 0; t < faces[f].Length; t++)
            {
                var (tag, bytes) = faces[f][t];
                int entry = directoryAt + 12 + 16 * t;
                Encoding.ASCII.GetBytes(tag, output.AsSpan(entry, 4));
                // The checksum is 0x1000 plus the table's index, not a sum of its bytes, so a test
                // can recognise it after extraction.
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(entry + 4), (uint)(0x1000 + t));
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(entry + 8), (uint)(output.Length + data.Count));
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(entry + 12), (uint)bytes.Length);
                data.AddRange(bytes);
                // Deliberately unaligned (odd padding) so the rebuild has to realign.
                data.Add(0xEE);
            }
            directoryAt += 12 + 16 * faces[f].Length;
        }
        return [.. output, .. data];
    }
}
