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
    public void Bad_level_files_name_the_file_the_field_and_what_was_expected(string from, string to, string field, string expected)
    {
        Assert.Contains(from, Good);
        var path = Write(Good.Replace(from, to));
        var e = Assert.Throws<ContentLoadException>(() => ContentCatalog.LoadLevel(path));
        Assert.Contains(path, e.Message);
        Assert.True(e.Message.Contains(field), e.Message);
        Assert.Contains(expected, e.Message);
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
