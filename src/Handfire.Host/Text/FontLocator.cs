using System.Diagnostics;

namespace Handfire.Host.Text;

/// <summary>
/// Finds fonts: first where the common Linux packages put them (no process to start), then
/// through fontconfig's command-line tools. fc-match always answers with something, so a CJK
/// face from fontconfig is only trusted if fc-list says it covers our test glyphs; a face found
/// by its path is checked by the caller once loaded.
/// </summary>
public static class FontLocator
{
    // 关 (U+5173) and 卡 (U+5361): the level label is the text the game must show.
    private const string CjkProbe = ":charset=5173 5361";

    /// <summary>DejaVu Sans as Debian/Ubuntu, Fedora, Arch, Alpine and openSUSE install it.</summary>
    private static readonly string[] LatinPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/DejaVuSans.ttf",
    ];

    /// <summary>Simplified-Chinese faces of the usual CJK packages, preferred first (Noto's collection holds SC as face 2).</summary>
    private static readonly FontFace[] CjkFaces =
    [
        new("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", 0),
        new("/usr/share/fonts/wenquanyi/wqy-microhei/wqy-microhei.ttc", 0),
        new("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2),
        new("/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc", 2),
        new("/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc", 2),
        new("/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc", 0),
        new("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", 0),
    ];

    /// <summary>Latin faces to try in order: known paths that exist, then fontconfig's answer (asked only if needed).</summary>
    public static IEnumerable<FontFace> LatinCandidates()
    {
        foreach (string path in LatinPaths)
        {
            if (File.Exists(path)) yield return new FontFace(path, 0);
        }
        if (FindLatinThroughFontconfig() is FontFace found) yield return found;
    }

    /// <summary>CJK faces to try in order: known paths that exist, then fontconfig's covering face (asked only if needed).</summary>
    public static IEnumerable<FontFace> CjkCandidates()
    {
        foreach (FontFace face in CjkFaces)
        {
            if (File.Exists(face.File)) yield return face;
        }
        if (FindCjk() is FontFace found) yield return found;
    }

    public static FontFace? FindLatin()
    {
        foreach (FontFace face in LatinCandidates()) return face;
        return null;
    }

    private static FontFace? FindLatinThroughFontconfig()
    {
        string? file = Run("fc-match", "DejaVu Sans", "--format", "%{file}")?.Trim();
        return !string.IsNullOrEmpty(file) && File.Exists(file) ? new FontFace(file, 0) : null;
    }

    /// <summary>The CJK face fontconfig prefers among those covering our test glyphs.</summary>
    public static FontFace? FindCjk()
    {
        var covering = ParseFaces(Run("fc-list", CjkProbe, "--format", "%{file}\n%{index}\n"));
        if (covering.Count == 0)
            return null;
        var preferred = ParseFaces(Run("fc-match", "sans-serif:lang=zh-cn", "--format", "%{file}\n%{index}\n"));
        foreach (FontFace face in preferred)
        {
            if (covering.Contains(face)) return face;
        }
        // Fallback order is fontconfig's listing order; take a plain font first if one covers us.
        return covering.OrderBy(f => f.File.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) ? 1 : 0).First();
    }

    /// <summary>Pairs of lines "file", "index" as printed by our --format.</summary>
    public static List<FontFace> ParseFaces(string? output)
    {
        var faces = new List<FontFace>();
        if (string.IsNullOrWhiteSpace(output)) return faces;
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries);
        for (int i = 0; i + 1 < lines.Length; i += 2)
        {
            if (lines[i].Length == 0) continue;
            if (int.TryParse(lines[i + 1], out int index) && File.Exists(lines[i]))
                faces.Add(new FontFace(lines[i], index));
        }
        return faces;
    }

    private static string? Run(string tool, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(tool)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string argument in arguments) start.ArgumentList.Add(argument);
            using Process? process = Process.Start(start);
            if (process == null) return null;
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig tools not installed
        }
    }
}
