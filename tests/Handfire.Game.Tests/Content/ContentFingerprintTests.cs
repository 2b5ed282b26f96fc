/*
 * Checks that ContentFingerprint.Of follows the content and not the folder's location. Each case
 * copies the shipped content, takes the fingerprint, changes one digit in one file and takes it
 * again; the copy is deleted even when an assertion fails.
 */
using Handfire.Content.Schema;

namespace Handfire.Game.Tests.Content;

public sealed class ContentFingerprintTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    [Theory]
    [InlineData("tuning.json")]
    [InlineData("campaign.json")]
    [InlineData("levels/03-stairs.json")]
    [InlineData("resources/AdMediation.json")]
    public void One_changed_byte_in_the_tuning_the_campaign_a_level_or_the_settings_changes_the_fingerprint(string file)
    {
        var copy = Path.Combine(Path.GetTempPath(), "handfire-fingerprint-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(Shipped, copy);
            var before = ContentFingerprint.Of(copy);
            Assert.Equal(before, ContentFingerprint.Of(copy));
            // The two folders have the same content under different paths, so the root path must
            // not enter the result.
            Assert.Equal(ContentFingerprint.Of(Shipped), before);

            var path = Path.Combine(copy, file);
            var text = File.ReadAllText(path);
            var at = text.IndexOfAny("123456789".ToCharArray());
            // Raises the first digit from 1 to 9 by one, or turns 9 into 8. So 4 becomes 5, and
            // the text keeps its length.
            File.WriteAllText(path, text[..at] + (text[at] == '9' ? '8' : (char)(text[at] + 1)) + text[(at + 1)..]);

            Assert.NotEqual(before, ContentFingerprint.Of(copy));
            Assert.Matches("^[0-9a-f]{16}$", before);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
