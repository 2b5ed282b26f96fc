namespace Handfire.Host.Text;

/// <summary>A font file and the face inside it (non-zero only in a .ttc collection).</summary>
public readonly record struct FontFace(string File, int Index);
