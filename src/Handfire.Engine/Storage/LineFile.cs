using System.Text;

namespace Handfire.Engine.Storage;

/// <summary>
/// Appends whole lines to a text file (JSON lines). If the last line was torn by a crash or a full
/// disk, the new line starts on a line of its own instead of being glued to the broken one.
/// </summary>
public static class LineFile
{
    public static void Append(string path, string line)
    {
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        if (stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            if (stream.ReadByte() != '\n')
            {
                stream.WriteByte((byte)'\n');
            }
        }
        stream.Seek(0, SeekOrigin.End);
        stream.Write(bytes);
    }
}
