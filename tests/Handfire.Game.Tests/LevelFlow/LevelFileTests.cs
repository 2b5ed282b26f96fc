using Handfire.Content.Levels;
using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Resources;

namespace Handfire.Game.Tests.LevelFlow;

public class LevelFileTests : GameTest
{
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

    private static string Write(string json)
    {
        var path = Path.Combine(Path.GetTempPath(), $"handfire-level-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Theory]
    [InlineData("\"firstPlatform\": \"a\",", "", "$.firstPlatform", "missing")]
    [InlineData("\"reward\": 1", "\"reward\": \"lots\"", "$.model.reward", "expected")]
    [InlineData("\"next\": \"b\"", "\"next\": \"c\"", "$.platforms[0].next", "expected the id of a platform (a, b), found \"c\"")]
    [InlineData("\"next\": \"b\"", "\"next\": \"a\"", "$.platforms[0].next", "another platform")]
    [InlineData("\"size\": [6, 1, 8], \"enter\": [0, 0, -3], \"stay\": [0, 0, -2], \"exit\": [0, 0, 3] }", "\"size\": [6, 1, 8], \"enter\": [0, 0, -3], \"stay\": [0, 0, -2], \"exit\": [0, 0, 3], \"next\": \"a\" }", "$.platforms[1].next", "come")]
    [InlineData("\"stay\": [0, 0, -2], \"exit\": [0, 0, 3], \"next\"", "\"stay\": [0, -2], \"exit\": [0, 0, 3], \"next\"", "$.platforms[0].stay", "expected [x, y, z]")]
    [InlineData("\"exit\": [0, 0, 3], \"next\": \"b\" }", "\"exit\": [0, 0, 3], \"next\": \"b\", \"enemies\": [{ \"kind\": \"EnemyBoss\", \"position\": [0, 0, 2] }] }", "$.platforms[0]", "expected a bossPoint and spawn points")]
    [InlineData("\"exit\": [0, 0, 3], \"next\": \"b\" }", "\"exit\": [0, 0, 3], \"next\": \"b\", \"bossPoint\": [0, 0, 2], \"points\": [[1, 0, 1]], \"enemies\": [{ \"kind\": \"EnemyBoss\", \"position\": [0, 0, 2] }] }", "$.platforms[1]", "expected a bossPoint")]
    public void Bad_level_files_name_the_file_the_field_and_what_was_expected(string from, string to, string field, string expected)
    {
        Assert.Contains(from, Good);
        var path = Write(Good.Replace(from, to));
        var e = Assert.Throws<ContentLoadException>(() => ContentCatalog.LoadLevel(path));
        Assert.Contains(path, e.Message);
        Assert.True(e.Message.Contains(field), e.Message);
        Assert.Contains(expected, e.Message);
    }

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
            while (platform != null && seen++ < 100)
            {
                Assert.NotNull(platform.enterPoint);
                platform = platform.next;
            }
            Assert.Null(platform);
        }
        Assert.NotNull(content.Player.Prototype.GetComponent<Player>()!.queue);
        Assert.NotNull(ContentCatalog.LoadLevel(Write(Good)));
    }
}
