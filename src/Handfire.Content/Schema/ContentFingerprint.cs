using System.Security.Cryptography;
using System.Text;

namespace Handfire.Content.Schema;

/// <summary>
/// A short hash of the content a run plays: the tuning, the campaign, every level file, the settings
/// in resources/, and a level file given on the command line. A record made with other content is refused on replay.
/// </summary>
public static class ContentFingerprint
{
    public static string Of(string root, string? levelFile = null)
    {
        var files = new List<(string Name, string Path)>();
        foreach (var name in (string[])["tuning.json", "campaign.json"])
        {
            files.Add((name, Path.Combine(root, name)));
        }
        // The settings in resources/ (the ads' timing among them) play a part too.
        foreach (var folder in (string[])["levels", "resources"])
        {
            var path = Path.Combine(root, folder);
            if (!Directory.Exists(path))
            {
                continue;
            }
            var found = Directory.GetFiles(path, "*.json");
            Array.Sort(found, StringComparer.Ordinal);
            foreach (var file in found)
            {
                files.Add((folder + "/" + Path.GetFileName(file), file));
            }
        }
        if (levelFile != null)
        {
            files.Add(("level-file", levelFile));
        }
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (name, path) in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(name + "\n"));
            hash.AppendData(File.Exists(path) ? File.ReadAllBytes(path) : Encoding.UTF8.GetBytes("(none)"));
            hash.AppendData("\n"u8);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }
}
