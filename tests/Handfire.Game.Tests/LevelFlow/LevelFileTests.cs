/*
 * Checks the loading of level files and enemy tuning, for both broken and shipped content. Broken
 * cases start from text that loads, replace one fragment and expect a ContentLoadException naming
 * the field and, in most cases, the file. Single levels are written from Good to a temporary file,
 * while tuning and tutorial rules need a copy of the whole content folder, because
 * ContentCatalog.Load takes a root. The remaining tests load the shipped campaign and inspect the
 * prototypes built from it.
 */
using Handfire.Content.Schema;
using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Resources;

namespace Handfire.Game.Tests.LevelFlow;

public class LevelFileTests : GameTest
{
    /// <summary>
    /// Two platforms, of which only the first has a next. That lets a fragment reaching "next" hit
    /// platform a alone, and one closing right after "exit" hit b alone.
    /// </summary>
    private const string Good = """
        {
          "name": "t", "model": { "reward": 1 },
          "spawn": { "position": [0, 0, -3] },
          "firstPlatform": "a",
          "platforms": [
            { "id": "a", "position": [0, 0, 0], "size": [6, 1, 8], "enter": [0, 0, -3], "stay": [0, 0, -2], "exit": [0, 0, 3], "next": "b" },
            { "id": "b", "position": [0, 0, 12], "size": [6, 1, 8], "enter": [0, 0, -3], "stay": [0, 0, -2], "exit": [0, 0, 3] }
          ]
        }
        """;

    /// <summary>
    /// The GUID gives each call its own file, so cases can't overwrite one another, and the
    /// returned path lets a test look for it in the message.
    /// </summary>
    private static string Write(string json)
    {
        var path = Path.Combine(Path.GetTempPath(), $"handfire-level-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Each case makes one edit. Setting b's next to a closes the loop a, b, a, which is reported
    /// on platforms[1]. The last two cases go together: a boss on a first lacks its bossPoint and
    /// spawn points there; once a has both, the error moves to platforms[1], the next platform,
    /// which has no bossPoint.
    /// </summary>
    [Theory]
    [InlineData("\"firstPlatform\": \"a\",", "", "$.firstPlatform", "missing")]
    [InlineData("\"reward\": 1", "\"reward\": \"lots\"", "$.model.reward", "expected")]
    [InlineData("\"next\": \"b\"", "\"next\": \"c\"", "$.platforms[0].next", "expected the id of a platform (a, b), found \"c\"")]
    [InlineData("\"next\": \"b\"", "\"next\": \"a\"", "$.platforms[0].next", "another platform")]
    [InlineData("\"size\": [6, 1, 8], \"enter\": [0, 0, -3], \"stay\": [0, 0, -2], \"exit\": [0, 0, 3] }", "\"size\": [6, 1, 8], \"enter\": [0, 0, -3], \"stay\": [0, 0, -2], \"exit\": [0, 0, 3], \"next\": \"a\" }", "$.platforms[1].next", "come")]
    [InlineData("\"stay\": [0, 0, -2], \"exit\": [0, 0, 3], \"next\"", "\"stay\": [0, -2], \"exit\": [0, 0, 3], \"next\"", "$.platforms[0].stay", "expected [x, y, z]")]
    [InlineData("\"name\": \"t\",", "\"name\": \"t\", \"freeHandType\": \"Hulk\",", "$.freeHandType", "expected one of SpiderMan, IronMan, Strange")]
    [InlineData("\"name\": \"t\",", "\"name\": \"t\", \"freeHandType\": 3,", "$.freeHandType", "expected")]
    [InlineData("\"exit\": [0, 0, 3], \"next\": \"b\" }", "\"exit\": [0, 0, 3], \"next\": \"b\", \"enemies\": [{ \"kind\": \"EnemyBoss\", \"position\": [0, 0, 2] }] }", "$.platforms[0]", "expected a bossPoint and spawn points")]
    [InlineData("\"exit\": [0, 0, 3], \"next\": \"b\" }", "\"exit\": [0, 0, 3], \"next\": \"b\", \"bossPoint\": [0, 0, 2], \"points\": [[1, 0, 1]], \"enemies\": [{ \"kind\": \"EnemyBoss\", \"position\": [0, 0, 2] }] }", "$.platforms[1]", "expected a bossPoint")]
    public void Bad_level_files_name_the_file_the_field_and_what_was_expected(string from, string to, string field, string expected)
    {
        // Guards the case itself: a fragment missing from Good would leave the level valid and
        // nothing would be thrown.
        Assert.Contains(from, Good);
        var path = Write(Good.Replace(from, to));
        var e = Assert.Throws<ContentLoadException>(() => ContentCatalog.LoadLevel(path));
        Assert.Contains(path, e.Message);
        Assert.True(e.Message.Contains(field), e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Covers a missing field, a zero step count, a negative height, a boss among its own minions,
    /// and a minCount of 3 above a maxCount of 2. That last error concerns two fields, so it is
    /// expected on the boss object that holds them.
    /// </summary>
    [Theory]
    [InlineData("\"stepsToFullWebbed\": 4, ", "", "$.enemies.kinds.EnemyStrong.stepsToFullWebbed")]
    [InlineData("\"stepsToFullWattered\": 3", "\"stepsToFullWattered\": 0", "$.enemies.kinds.EnemySuperStrong.stepsToFullWattered")]
    [InlineData("\"hoverHeight\": 1.4", "\"hoverHeight\": -1", "$.enemies.kinds.EnemyFlying.hoverHeight")]
    [InlineData("\"minions\": [\"EnemyNormal\"", "\"minions\": [\"EnemyBoss\"", "$.enemies.kinds.EnemyBoss.boss.minions[0]")]
    [InlineData("\"minCount\": 2, \"maxCount\": 3", "\"minCount\": 3, \"maxCount\": 2", "$.enemies.kinds.EnemyBoss.boss")]
    public void Bad_enemy_tuning_names_the_kind_and_the_field(string from, string to, string field)
    {
        var root = Path.Combine(Path.GetTempPath(), $"handfire-content-{Guid.NewGuid():N}");
        foreach (var file in Directory.GetFiles(ContentPaths.Root, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(root, Path.GetRelativePath(ContentPaths.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var tuning = Path.Combine(root, "tuning.json");
        var text = File.ReadAllText(tuning);
        // The fragments quote the shipped tuning.json literally, so retuning one of these numbers
        // makes the case fail here, where the cause is plain.
        Assert.Contains(from, text);
        File.WriteAllText(tuning, text.Replace(from, to));
        var e = Assert.Throws<ContentLoadException>(() => ContentCatalog.Load(root));
        Assert.True(e.Message.Contains(field), e.Message);
        Assert.Contains("tuning.json", e.Message);
    }

    [Fact]
    public void Every_campaign_level_loads_and_every_template_builds()
    {
        var content = GameContent.Load();
        Assert.True(content.Levels.Count >= 2);
        foreach (var template in content.Levels)
        {
            var level = template.Prototype.GetComponent<Game.Level>()!;
            Assert.NotNull(level.firstPlatform);
            Assert.NotNull(level.spawnPoint);
            var platform = level.firstPlatform;
            var seen = 0;
            // The cap keeps a chain that loops back from hanging the test: after 100 steps
            // platform is still set, and the null check below fails instead.
            while (platform != null && seen++ < 100)
            {
                Assert.NotNull(platform.enterPoint);
                platform = platform.next;
            }
            Assert.Null(platform);
        }
        Assert.NotNull(content.Player.Prototype.GetComponent<Player>()!.queue);
        // Proves that the unedited text loads, which the bad-level cases depend on: their errors
        // then come from the edit alone.
        Assert.NotNull(ContentCatalog.LoadLevel(Write(Good)));
    }

    /// <summary>
    /// One case takes the hand away from level index 0, the other gives one to index 4. Thor is a
    /// valid kind, so the second error is about having a hand at all. The expected texts stop at
    /// "and ", leaving the rest of the message unchecked.
    /// </summary>
    [Theory]
    [InlineData("01-first-steps.json", "\"freeHandType\": \"SpiderMan\",", "", "missing; a tutorial level (level index 0, and ")]
    [InlineData("02-harbour.json", "\"model\":", "\"freeHandType\": \"Thor\", \"model\":", "expected none: only tutorial levels give a hand, and this one is not (level index 4, and ")]
    public void Only_tutorial_levels_name_a_free_hand_and_every_one_does(string level, string from, string to, string expected)
    {
        var root = Path.Combine(Path.GetTempPath(), $"handfire-content-{Guid.NewGuid():N}");
        CopyFolder(ContentPaths.Root, root);
        var file = Path.Combine(root, "levels", level);
        var text = File.ReadAllText(file);
        Assert.Contains(from, text);
        File.WriteAllText(file, text.Replace(from, to));

        var e = Assert.Throws<ContentLoadException>(() => ContentCatalog.Load(root));
        // The message must name the level file inside the copy, not just its root.
        Assert.Contains(file, e.Message);
        Assert.Contains("$.freeHandType", e.Message);
        Assert.Contains(expected, e.Message);
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void The_tutorial_level_carries_its_free_hand()
    {
        var content = GameContent.Load();
        // IsType accepts the exact type only and returns the cast object, which gives access to
        // freeHandType.
        var tutorial = Assert.IsType<TutorialLevel>(content.Levels[0].Prototype.GetComponent<Game.Level>());
        Assert.Equal(Enum.Parse<HandsType>(content.Catalog.Levels[0].Level.FreeHandType!), tutorial.freeHandType);
        // FistNonTutorLevel is where ordinary levels begin, so this checks the other side of the
        // boundary.
        Assert.IsNotType<TutorialLevel>(content.Levels[content.Catalog.FistNonTutorLevel].Prototype.GetComponent<Game.Level>());
    }

    /// <summary>
    /// Maps each path by swapping the source prefix for the target one. Folders come first, since
    /// File.Copy needs them to exist; creating the target itself covers a source without
    /// subfolders.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to));
        }
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(f, f.Replace(from, to));
        }
    }
}
