namespace Handfire.Host.Text;

/// <summary>One entry of a font's table directory: four-letter tag, checksum, where the bytes are.</summary>
public readonly record struct SfntTable(string Tag, uint Checksum, uint Offset, uint Length);
