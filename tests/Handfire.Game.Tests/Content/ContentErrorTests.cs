/*
 * Damages a private copy of the shipped content and checks the ContentLoadException that
 * ContentCatalog.Load throws for it. The constructor copies the whole folder to a temporary root,
 * a test edits one or two files there by replacing text or bytes and loads the root, and Dispose
 * deletes the copy. The edits look for literal text in the shipped JSON and some expectations
 * count its entries or lines, so changing that content can mean changing the cases here.
 */
using Handfire.Content.Schema;
using Handfire.Engine.Resources;

namespace Handfire.Game.Tests.Content;

/// <summary>The named ways a content file used to crash the loader or be described badly.</summary>
public class ContentErrorTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// xUnit makes a new instance for each case, so every case damages a fresh copy under its own
    /// random name.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "handfire-content-" + Guid.NewGuid().ToString("N")[..8]);

    public ContentErrorTests()
    {
        foreach (var source in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(Shipped, source));
            // File.Copy makes no directories. The call does nothing when the folder already
            // exists, so it can run for every file.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Each row holds the file, the text to find, its replacement, the JSON path to be blamed and a
    /// piece of the message. Only the first match is replaced, so the path must fit that one: the
    /// first "enemies" list belongs to platform 0, and a null put at its front is
    /// $.platforms[0].enemies[0].
    /// </summary>
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        { "levels/02-harbour.json", "\"platforms\": [", "\"platforms\": [null, ", "$.platforms[0]", "expected an object, found null" },
        { "levels/02-harbour.json", "\"enemies\": [", "\"enemies\": [null, ", "$.platforms[0].enemies[0]", "found null" },
        { "levels/02-harbour.json", "\"props\": [", "\"props\": [null, ", "$.props[0]", "found null" },
        { "levels/02-harbour.json", "\"exit\": [0, 0, 5],", "\"exit\": [0, 0, 5], \"points\": [null],", "$.platforms[0].points[0]", "found null" },
        { "campaign.json", "\"levels\": [", "\"levels\": [null, ", "$.levels[0]", "expected text, found null" },
        { "tuning.json", "\"kinds\": {", "\"kinds\": { \"Extra\": null,", "$.enemies.kinds.Extra", "found null" },
        { "levels/02-harbour.json", "\"size\": [8, 1, 12]", "\"size\": [1e15, 1, 12]", "$.platforms[0].size[0]", "from 0.01 to 1000, found 1E+15" },
        { "levels/02-harbour.json", "\"yaw\": 0 }", "\"yaw\": 1e39 }", "$.spawn.yaw", "expected a number from -3.4e38 to 3.4e38, found 1e39" },
        { "campaign.json", "levels/03-stairs.json", "levels/03-stairs.json\\u0000x", "$.levels[5]", "expected a path inside the content folder" },
        { "campaign.json", "levels/03-stairs.json", "levels/04-gone.json", "$.levels[5]", "there is no \"levels/04-gone.json\"" },
        { "tuning.json", "\"jumpForce\": 1.8", "\"jumpForce\": -3", "$.player.jumpForce", "above 0 and at most 100, found -3" },
        { "tuning.json", "\"distance\": 2.2", "\"distance\": 0", "$.queue.distance", "above 0 and at most 100, found 0" },
        { "tuning.json", "\"maxHp\": 5,", "\"maxHp\": 3e38,", "$.player.maxHp", "at most 1000000" },
        { "tuning.json", "\"timeToJump\": 0.9", "\"timeToJump\": null", "$.player.timeToJump", "expected a number, found null" },
        { "levels/02-harbour.json", "\"#7a6248\"", "\"#7a6248" + new string('x', 20_000_000) + "\"", "$.platforms[0].color", "(20000007 characters)" },
        { "levels/02-harbour.json", "\"reward\": 100", "\"reward\": 1.5", "$.model.reward", "expected a whole number" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_value_is_refused_in_one_short_line_with_the_file_the_field_and_what_was_expected(string file, string from, string to, string field, string expected)
    {
        var path = Path.Combine(root, file);
        var text = File.ReadAllText(path);
        // Fails clearly when the shipped file no longer holds the text. Without it ReplaceFirst
        // would get index -1 and throw a range error that says nothing about the row.
        Assert.Contains(from, text);
        File.WriteAllText(path, ReplaceFirst(text, from, to));

        var e = Assert.Throws<ContentLoadException>(() => ContentCatalog.Load(root));

        Assert.StartsWith(path + ": field " + field + ":", e.Message);
        Assert.Contains(expected, e.Message);
        // The colour row is the hard one: its value has 7 + 20,000,000 characters, and the message
        // stays short by giving the count 20000007 in place of the text.
        Assert.True(e.Message.Length < 1024 && !e.Message.Contains('\n'), e.Message);
        // A .NET type name in the message would mean that a raw exception text reached the
        // designer.
        Assert.DoesNotContain("System.", e.Message);
    }

    [Fact]
    public void A_byte_that_is_not_utf8_is_named_as_it_stands_in_the_file()
    {
        var path = Path.Combine(root, "tuning.json");
        // Edited as bytes because 0xFF never occurs in valid UTF-8, so writing a string as UTF-8
        // could not produce it.
        var bytes = File.ReadAllBytes(path);
        var at = Array.IndexOf(bytes, (byte)'j');
        bytes[at] = 0xFF;
        File.WriteAllBytes(path, bytes);

        var e = Assert.Throws<ContentLoadException>(() => ContentCatalog.Load(root));

        Assert.Contains("byte 0xFF at line 8", e.Message);
        // 0xEF is the first byte of the UTF-8 replacement character (EF BF BD). It would be
        // reported if the text were decoded before the bad byte was looked for.
        Assert.DoesNotContain("0xEF", e.Message);
    }

    /// <summary>
    /// The counts include the shipped entries: 400 added to 6 gives 406. The rows with 20 and 900
    /// stay under the limits of 50 and 1000, so the check on distance is reached and names the
    /// second of two equal entries.
    /// </summary>
    [Theory]
    [InlineData("enemies", 400, "$.platforms[0].enemies", "expected at most 50 enemies on one platform, found 406")]
    [InlineData("enemies", 20, "$.platforms[0].enemies[1].position", "expected enemies at least 0.8 m apart, found this one 0 m from $.platforms[0].enemies[0]")]
    [InlineData("props", 3000, "$.props", "expected at most 1000 props, found 30")]
    [InlineData("props", 900, "$.props[1].position", "expected props on different spots, found this one 0 m from $.props[0]")]
    public void Crowds_on_one_spot_are_refused_with_the_numbers(string list, int count, string field, string expected)
    {
        var path = Path.Combine(root, "levels/02-harbour.json");
        // The copies go in front of the shipped entries, so indexes 0 and 1 are both copies on the
        // same spot.
        var crowd = string.Join(", ", Enumerable.Repeat(list == "enemies"
            ? "{ \"kind\": \"EnemyNormal\", \"position\": [0, 0, 2] }"
            : "{ \"type\": \"box\", \"position\": [3, 0.5, 3] }", count));
        var text = File.ReadAllText(path);
        File.WriteAllText(path, ReplaceFirst(text, $"\"{list}\": [", $"\"{list}\": [{crowd}, "));

        var e = Assert.Throws<ContentLoadException>(() => ContentCatalog.Load(root));

        Assert.Equal(field, e.JsonPath);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("campaign.json", "\"levels\": [", "\"levels\": [null, ")]
    [InlineData("levels/02-harbour.json", "\"reward\": 100", "\"reward\": 1.5")]
    public void With_the_tuning_and_another_file_both_bad_the_tuning_is_named(string file, string from, string to)
    {
        // The tuning is read beside the other files; which finishes first must not decide what the designer is told.
        foreach (var (name, a, b) in new[] { ("tuning.json", "\"jumpForce\": 1.8", "\"jumpForce\": -3"), (file, from, to) })
        {
            var path = Path.Combine(root, name);
            File.WriteAllText(path, ReplaceFirst(File.ReadAllText(path), a, b));
        }

        var e = Assert.Throws<ContentLoadException>(() => ContentCatalog.Load(root));

        Assert.StartsWith(Path.Combine(root, "tuning.json") + ": field $.player.jumpForce:", e.Message);
    }

    /// <summary>
    /// Needs the searched text to be present. Replacing "1" by "2" in "a1b1" finds index 1, keeps
    /// "a", adds "2" and goes on from index 2 with "b1", giving "a2b1".
    /// </summary>
    private static string ReplaceFirst(string text, string from, string to)
    {
        var at = text.IndexOf(from, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }
}
