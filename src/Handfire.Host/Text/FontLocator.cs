using System.Diagnostics;

namespace Handfire.Host.Text;

/// <summary>
/// Finds fonts through fontconfig's command-line tools. fc-match always answers with
/// something, so a CJK face is only trusted if fc-list says it covers our test glyphs.
/// </summary>
public static class FontLocator
{
    // 关 (U+5173) and 卡 (U+5361): the level label is the text the game must show.
    private const string CjkProbe = ":charset=5173 5361";

    public static FontFace? FindLatin()
    {
        string? file = Run("fc-match", "DejaVu Sans", "--format", "%{file}")?.Trim();
        return !string.IsNullOrEmpty(file) && File.Exists(file) ? new FontFace(file, 0) : null;
    }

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
