using System.Globalization;

namespace Handfire.Engine.Storage;

/// <summary>
/// Moves a damaged file out of the way without losing it: it gets a new name next to the old one
/// (<c>store.db.broken-20250101-120000</c>, then <c>-2</c>, <c>-3</c>, ... if that is taken), so the
/// player's data can still be rescued by hand and an earlier moved file is never overwritten.
/// </summary>
public static class FileSetAside
{
    /// <summary>
    /// Moves <paramref name="path"/> and any of the given companion files (same path plus a suffix,
    /// such as SQLite's "-journal") to one new base name, and returns that name.
    /// </summary>
    public static string Move(string path, params string[] companionSuffixes)
    {
        string[] suffixes = ["", .. companionSuffixes];
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{path}.broken-{stamp}";
        var aside = baseName;
        for (var n = 2; suffixes.Any(s => Exists(aside + s)); n++)
            aside = $"{baseName}-{n}";

        foreach (var suffix in suffixes)
        {
            var from = path + suffix;
            if (Directory.Exists(from))
                Directory.Move(from, aside + suffix);
            else if (File.Exists(from))
                File.Move(from, aside + suffix, overwrite: false);
        }
        return aside;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
