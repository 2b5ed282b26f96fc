/*
 * Loads edited copies of the shipped content and checks the result. The tests change the text of
 * tuning.json by replacing a fragment, and CopyOfContent writes it into a full copy of the content
 * in a new temporary folder, so the shipped files stay as they are. Bad entries must raise
 * ContentLoadException; the other test builds the player template to see that the numbers reach
 * the hands.
 */
using Handfire.Content.Schema;
using Handfire.Engine.Resources;

namespace Handfire.Game.Tests.LevelFlow;

/// <summary>The hands section of the tuning is checked like the rest: the file, the field, what was expected.</summary>
public class HandTuningTests
{
    private static readonly string Shipped = File.ReadAllText(Path.Combine(ContentPaths.Root, "tuning.json"));

    /// <summary>
    /// Each case gives the fragment to find, its replacement, the JSON path the error must name and
    /// a piece of its text.
    /// </summary>
    [Theory]
    [InlineData("\"Thor\": {", "\"Thorr\": {", "$.hands", "found none for \"Thor\"")]
    [InlineData("\"SpiderMan\": { \"shootDelay\": 0.4, \"flyForce\": 34,", "\"SpiderMan\": { \"shootDelay\": 0.4,", "$.hands.SpiderMan.flyForce", "missing")]
    [InlineData("\"SpiderMan\": { \"shootDelay\": 0.4,", "\"SpiderMan\": { \"shootDelay\": 0.4, \"rayTickDelay\": 1,", "$.hands.SpiderMan.rayTickDelay", "expected none")]
    [InlineData("\"SpiderMan\": { \"shootDelay\": 0.4,", "\"SpiderMan\": { \"shootDelay\": -1,", "$.hands.SpiderMan.shootDelay", "expected a number from 0 to 30, found -1")]
    [InlineData("\"shootDelay\": 0.3, \"startShootingDelay\": 0.35, \"rayTickDelay\": 0.2", "\"shootDelay\": 0.3, \"startShootingDelay\": 0.35, \"rayTickDelay\": 0", "$.hands.IronMan.rayTickDelay", "above 0")]
    [InlineData("\"SpiderMan\": { \"shootDelay\": 0.4,", "\"SpiderMan\": { \"shootDelay\": 0.4, \"aimAssist\": 1,", "$.hands.SpiderMan.aimAssist", "")]
    public void A_bad_hand_entry_names_the_file_the_field_and_what_was_expected(string from, string to, string field, string expected)
    {
        // Replace returns the text unchanged when nothing matches, so this tells an outdated
        // fragment apart from a check that failed to fire.
        Assert.Contains(from, Shipped);
        var root = CopyOfContent(Shipped.Replace(from, to));
        var e = Assert.Throws<ContentLoadException>(() => ContentCatalog.Load(root));
        Assert.Contains(Path.Combine(root, "tuning.json"), e.Message);
        Assert.True(e.Message.Contains(field), e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Every_kind_has_its_numbers_and_leaving_out_a_delay_keeps_the_code_default()
    {
        // The fragment includes the line break and indentation of the file; if it stopped
        // matching, the null check on ShootDelay below would fail.
        var tuning = ContentCatalog.Load(CopyOfContent(Shipped.Replace("\"Thor\": {\n      \"shootDelay\": 0.6, ", "\"Thor\": {\n      "))).Tuning;
        // Both sides are sorted, so order in the file is free but a missing or extra kind fails.
        Assert.Equal(Enum.GetNames<HandsType>().Order(), tuning.Hands.Keys.Order());
        Assert.Null(tuning.Hands["Thor"].ShootDelay);
        var player = Handfire.Content.Templates.PlayerTemplate.Create(tuning, Handfire.Content.Sounds.SoundLibrary.CreateDefault());
        var hands = player.Prototype.GetComponent<Player>()!.HandsManager!.hands;
        // Here order does count: the hands must follow the enum, and the indexed casts below rely
        // on it.
        Assert.Equal(Enum.GetValues<HandsType>(), hands.Select(p => p.Type));
        // With the delay left out, the 1 comes from the hands' own code, while the 0.4 below comes
        // from the file.
        Assert.Equal(1f, ((ThorHands)hands[^1].Hands).shootDelay);
        Assert.Equal(0.4f, ((SpiderManHands)hands[0].Hands).shootDelay);
    }

    private static string CopyOfContent(string tuning)
    {
        var root = Path.Combine(Path.GetTempPath(), $"handfire-content-{Guid.NewGuid():N}");
        foreach (var file in Directory.GetFiles(ContentPaths.Root, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(root, Path.GetRelativePath(ContentPaths.Root, file));
            // The walk yields files only, and File.Copy doesn't create folders, so each target
            // folder is made first.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // Has to come after the copy, as it overwrites the shipped tuning.json.
        File.WriteAllText(Path.Combine(root, "tuning.json"), tuning);
        return root;
    }
}
