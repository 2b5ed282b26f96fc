using System.Numerics;
using System.Text.Json;
using Handfire.Content.Schema;
using Handfire.Game;
using Handfire.Tests.Shared;
using Raylib_cs;

namespace Handfire.EndToEnd.Tests;

/// <summary>Playing levels through the real app, headless and in a window.</summary>
public class LevelRunTests
{
    /// <summary>The content the app under test ships with, read once.</summary>
    private static readonly Lazy<ContentCatalog> Shipped = new(() => ContentCatalog.Load(Path.Combine(AppContext.BaseDirectory, "content")));

    private static JsonElement Summary(AppProcess.Outcome outcome)
    {
        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        return JsonDocument.Parse(Assert.Single(outcome.StdoutLines)).RootElement.Clone();
    }

    private const string EmptyLevel = """
        {
          "name": "Two rocks", "model": { "reward": 1 },
          "spawn": { "position": [0, 0, -3] },
          "firstPlatform": "a",
          "platforms": [
            { "id": "a", "position": [0, 0, 0], "size": [6, 1, 8], "enter": [0, 0, -3], "stay": [0, 0, -2], "exit": [0, 0, 3], "next": "b" },
            { "id": "b", "position": [0, 0, 12], "size": [6, 1, 8], "enter": [0, 0, -3], "stay": [0, 0, -2], "exit": [0, 0, 3] }
          ]
        }
        """;

    [Fact]
    public void A_level_without_enemies_completes_in_the_time_its_walks_delays_and_jumps_take()
    {
        using var app = new AppProcess();
        var file = Path.Combine(app.Folder, "two-rocks.json");
        File.WriteAllText(file, EmptyLevel);
        var summary = Summary(app.Run(["--headless", "--level-file", file, "--seconds", "120"]));

        Assert.Equal("complete", summary.GetProperty("result").GetString());
        Assert.Equal(0, summary.GetProperty("level").GetInt32());
        Assert.Equal(0, summary.GetProperty("enemies").GetInt32());
        // Per platform: walk to the stay point, the delay, walk to the exit; one jump between the two.
        var tuning = Shipped.Value.Tuning.Player;
        var expected = 2 * (tuning.TimeToPoint + tuning.MoveDelay + tuning.TimeToPoint) + tuning.TimeToJump;
        Assert.InRange(summary.GetProperty("game_seconds").GetDouble(), expected, expected + 0.3);
    }

    [Theory]
    [InlineData("Ironworks", "HawkEye")]
    [InlineData("Skyway", "Thor")]
    [InlineData("Throne", "HawkEye")]
    [InlineData("Throne", "GreenLight")]
    public void The_strong_flyer_and_boss_levels_are_won_by_the_autoplay_and_the_boss_is_named_killed(string name, string hand)
    {
        using var app = new AppProcess();
        var (level, index) = Shipped.Value.Levels.Select((l, i) => (l.Level, i)).Single(x => x.Level.Name == name);
        // One fixed seed: the autoplay loses the boss level on about one seed in seventy, and a
        // test must not fail on a draw.
        var summary = Summary(app.Run(["--headless", "--level", index.ToString(), "--hand", hand, "--autoplay", "--seed", "1", "--seconds", "300"]));

        Assert.Equal("complete", summary.GetProperty("result").GetString());
        Assert.Equal(0, summary.GetProperty("enemies_alive").GetInt32());
        if (level.Model.IsBossLevel)
        {
            Assert.Equal("killed", summary.GetProperty("boss").GetString());
        }
        else
        {
            Assert.False(summary.TryGetProperty("boss", out _));
        }
    }

    [Fact]
    public void No_level_after_the_tutorials_is_won_by_waiting()
    {
        var content = Shipped.Value;
        Parallel.For(content.FistNonTutorLevel, content.Levels.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, index =>
        {
            using var app = new AppProcess();
            var summary = Summary(app.Run(["--headless", "--level", index.ToString(), "--seconds", "150"]));
            Assert.True(summary.GetProperty("result").GetString() == "failed", $"level {index} ({content.Levels[index].Level.Name}) left alone: {summary}");
        });
    }

    [Fact]
    public void An_unshot_boss_level_is_lost_to_the_minions_and_the_summary_says_the_boss_lives()
    {
        using var app = new AppProcess();
        var index = Shipped.Value.Levels.Select((l, i) => (l, i)).First(x => x.l.Level.Model.IsBossLevel).i;
        var summary = Summary(app.Run(["--headless", "--level", index.ToString(), "--seconds", "120"]));

        Assert.Equal("failed", summary.GetProperty("result").GetString());
        Assert.Equal("alive", summary.GetProperty("boss").GetString());
        // The boss and at least one wave of minions.
        Assert.True(summary.GetProperty("enemies").GetInt32() >= 3, summary.ToString());
    }

    [Fact]
    public void A_level_whose_enemies_nobody_shoots_fails_once_the_melee_line_has_dealt_the_players_health()
    {
        using var app = new AppProcess();
        var summary = Summary(app.Run(["--headless", "--level", "4", "--seconds", "120"]));

        var content = Shipped.Value;
        var level = content.Levels[4].Level;
        var total = level.Platforms.Sum(p => p.Enemies.Count);
        Assert.Equal("failed", summary.GetProperty("result").GetString());
        Assert.Equal(total, summary.GetProperty("enemies").GetInt32());
        Assert.Equal(total, summary.GetProperty("enemies_alive").GetInt32());

        var (earliest, latest) = DeathWindow(level, content.Tuning);
        Assert.InRange(summary.GetProperty("game_seconds").GetDouble(), earliest, latest + 0.3);
    }

    /// <summary>
    /// When each enemy of the first platform reaches its queue point: the player walks to the stay point,
    /// then every enemy turns to him and to its point (0.3 s each) and walks distance / speed.
    /// </summary>
    private static List<double> Arrivals(LevelFile level, TuningFile tuning)
    {
        var platform = level.Platforms.Single(p => p.Id == level.FirstPlatform);
        var stay = new Vector2(platform.Stay[0], platform.Stay[2]);
        return platform.Enemies.Select(e =>
        {
            var at = new Vector2(e.Position[0], e.Position[2]);
            var speed = e.Speed ?? tuning.Enemies.Kinds[e.Kind].Speed;
            const float turn = EnemyWalkState<EnemyNormal.State>.TurnTime;
            return (double)tuning.Player.TimeToPoint + 2 * turn + Vector2.Distance(at, stay) / speed;
        }).ToList();
    }

    /// <summary>
    /// When the player can die on the first platform: the melee enemies strike once a second from a second
    /// after arrival. Which enemies win the melee points depends on the order they are sent in, so the
    /// window spans every choice of them.
    /// </summary>
    private static (double Earliest, double Latest) DeathWindow(LevelFile level, TuningFile tuning)
    {
        var arrivals = Arrivals(level, tuning);
        var melee = Math.Min(tuning.Queue.SlotsPerLine, arrivals.Count);
        var blows = (int)Math.Ceiling(tuning.Player.MaxHp);
        Assert.True(arrivals.Count > melee, "the level keeps some enemies waiting in the queue");

        double DeathWith(IEnumerable<double> chosen) => chosen
            .SelectMany(arrival => Enumerable.Range(1, blows).Select(k => arrival + k))
            .Order().ElementAt(blows - 1);
        var deaths = Subsets(arrivals, melee).Select(DeathWith).ToList();
        return (deaths.Min(), deaths.Max());
    }

    private static IEnumerable<IEnumerable<double>> Subsets(IReadOnlyList<double> items, int size) =>
        size == 0 ? [[]]
        : Enumerable.Range(0, items.Count - size + 1).SelectMany(i =>
            Subsets(items.Skip(i + 1).ToList(), size - 1).Select(rest => rest.Prepend(items[i])));

    [Fact]
    public void The_tutorials_free_hand_splash_stops_the_game_and_an_unattended_run_still_ends_at_its_budget()
    {
        using var app = new AppProcess();
        var summary = Summary(app.Run(["--headless", "--level", "0", "--seconds", "4"], timeoutSeconds: 60));

        Assert.Equal("timeout", summary.GetProperty("result").GetString());
        Assert.Equal(240, summary.GetProperty("frames").GetInt32());
        // The splash of the free hand comes up as the level loads and freezes game time until clicked.
        Assert.InRange(summary.GetProperty("game_seconds").GetDouble(), 0, 0.1);
    }

    [Theory]
    [InlineData("\"firstPlatform\": \"a\",", "", "$.firstPlatform")]
    [InlineData("\"next\": \"b\"", "\"next\": \"c\"", "$.platforms[0].next")]
    [InlineData("\"reward\": 1", "\"reward\": true", "$.model.reward")]
    public void A_bad_level_file_ends_with_one_clear_message_and_a_non_zero_exit(string from, string to, string field)
    {
        using var app = new AppProcess();
        var file = Path.Combine(app.Folder, "broken.json");
        File.WriteAllText(file, EmptyLevel.Replace(from, to));
        var outcome = app.Run(["--headless", "--level-file", file]);

        Assert.Equal(1, outcome.ExitCode);
        Assert.Empty(outcome.StdoutLines);
        var errors = outcome.StderrLines.Where(l => l.Contains("ERROR")).ToList();
        var line = Assert.Single(errors);
        Assert.Contains(file, line);
        Assert.Contains(field, line);
    }

    [WindowFact]
    public void A_level_in_the_window_shows_the_sky_the_platform_ahead_and_the_banner()
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        var shot = Path.Combine(app.Folder, "level.png");
        var summary = Summary(app.Run(["--fixed-step", "--level", "4", "--seconds", "3", "--screenshot", shot]));
        Assert.Equal(4, summary.GetProperty("level").GetInt32());

        using var picture = Picture.Load(shot);
        Color sky = picture.At(640, 10);
        Assert.True(sky.B > sky.R + 40, $"sky blue at the top, got {sky}");

        // The platform the player stands on fills the lower middle of the view, lit and earthy.
        Color ground = picture.At(640, picture.Height - 160);
        Assert.True(ground.R > ground.B + 20, $"the platform ahead, got {ground}");

        // The banner: a dark strip the full width of the window at the bottom, with light text.
        int strip = (int)(90 * picture.Height / 1080f);
        foreach (var x in new[] { 5, 320, 1275 })
        {
            Color c = picture.At(x, picture.Height - strip / 2 - 1);
            Assert.True(c.R < 70 && c.G < 70 && c.B < 80, $"banner at x={x}, got {c}");
        }
        var light = 0;
        for (var x = 300; x < 980; x++)
        {
            var c = picture.At(x, picture.Height - strip / 2 - 1);
            if (c.R > 180 && c.G > 180)
            {
                light++;
            }
        }
        Assert.True(light > 20, "the banner carries text");
    }

    [WindowFact]
    public void Enemies_stand_in_the_queue_under_health_bars_that_face_the_camera()
    {
        WindowFactAttribute.RequireDisplay();
        var content = Shipped.Value;
        // Once the first enemies stand at their points, before anyone has been hit.
        var at = Arrivals(content.Levels[4].Level, content.Tuning).Min() + 0.5;
        using var app = new AppProcess();
        var shot = Path.Combine(app.Folder, "queue.png");
        var summary = Summary(app.Run(["--fixed-step", "--level", "4", "--seconds", at.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot]));
        Assert.Equal("timeout", summary.GetProperty("result").GetString());

        using var picture = Picture.Load(shot);
        var regions = PictureRegions.Find(picture, c => Math.Abs(c.R - 0xd8) < 14 && Math.Abs(c.G - 0x35) < 14 && Math.Abs(c.B - 0x2a) < 14);
        var bars = regions.Where(r => r.Width >= 4 * r.Height && r.Height >= 4).ToList();
        var seen = string.Join("; ", regions.Select(r => r.ToString()));
        Assert.True(bars.Count >= 4, $"health bars over the enemies in view, found: {seen}");
        // A bar parallel to the screen draws as an upright rectangle; one turned away from the camera
        // draws as a trapezoid that leaves corners of its box empty.
        Assert.All(bars, b => Assert.True(b.Pixels >= 0.97 * b.Width * b.Height, $"bar {b} is not square to the view"));
    }
}
