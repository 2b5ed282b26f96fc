using System.Globalization;
using System.Text.Json;
using Handfire.Tests.Shared;
using Raylib_cs;

namespace Handfire.EndToEnd.Tests;

/// <summary>The end screens in the window: the window stays open on them, and they read at 1280x720.</summary>
public class LevelEndWindowTests
{
    private const string TwoRocks = """
        {
          "name": "Two rocks", "model": { "reward": 50 },
          "spawn": { "position": [0, 0, -3] },
          "firstPlatform": "a",
          "platforms": [
            { "id": "a", "position": [0, 0, 0], "size": [6, 1, 8], "enter": [0, 0, -3], "stay": [0, 0, -2], "exit": [0, 0, 3], "next": "b" },
            { "id": "b", "position": [0, 0, 12], "size": [6, 1, 8], "enter": [0, 0, -3], "stay": [0, 0, -2], "exit": [0, 0, 3] }
          ]
        }
        """;

    private static JsonElement Summary(AppProcess.Outcome outcome)
    {
        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        return JsonDocument.Parse(Assert.Single(outcome.StdoutLines)).RootElement.Clone();
    }

    private static bool Near(Color c, string hex, int tolerance = 14)
    {
        var (r, g, b) = (Convert.ToInt32(hex[1..3], 16), Convert.ToInt32(hex[3..5], 16), Convert.ToInt32(hex[5..7], 16));
        return Math.Abs(c.R - r) < tolerance && Math.Abs(c.G - g) < tolerance && Math.Abs(c.B - b) < tolerance;
    }

    [WindowFact]
    public void A_won_level_keeps_the_window_open_on_the_complete_screen_with_its_coins_and_multiplier_bar()
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        var level = Path.Combine(app.Folder, "two-rocks.json");
        File.WriteAllText(level, TwoRocks);
        var shot = Path.Combine(app.Folder, "complete.png");
        // The level is won after 9 s of walks, waits and a jump; the window runs on past it to the budget.
        var summary = Summary(app.Run(["--level-file", level, "--seconds", "14", "--screenshot", shot]));
        Assert.Equal("complete", summary.GetProperty("result").GetString());
        Assert.True(summary.GetProperty("game_seconds").GetDouble() > 10.5, "the window closed when the level ended");

        using var picture = Picture.Load(shot);
        Assert.True(Near(picture.At(20, 300), "#236d42", 30), $"the green wash, got {picture.At(20, 300)}");
        // The five zones side by side, the x5 in the middle.
        var blue = PictureRegions.Find(picture, c => Near(c, "#4f8fd6")).Where(r => r.Width > 60).ToList();
        var gold = PictureRegions.Find(picture, c => Near(c, "#f2b233")).Where(r => r.Width > 40 && r.Height > 30).ToList();
        Assert.Equal(2, blue.Count);
        var five = Assert.Single(gold);
        Assert.InRange(five.Left + five.Width / 2, 600, 680);
        // The coins won: tall golden digits above the bar.
        var digits = PictureRegions.Find(picture, c => Near(c, "#ffd75e", 30)).Where(r => r.Bottom < five.Top).ToList();
        Assert.NotEmpty(digits);
        Assert.True(digits.Max(d => d.Bottom) - digits.Min(d => d.Top) >= 50, "the coins are drawn large");
    }

    [WindowFact]
    public void A_lost_level_shows_the_failed_screen_with_its_countdown_running_down()
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        var shot = Path.Combine(app.Folder, "failed.png");
        // Level 1's unshot enemies kill the player after about 8 s; 3 s of the 6 s countdown later:
        var summary = Summary(app.Run(["--level", "4", "--seconds", "11", "--screenshot", shot, "--ads", "never"]));
        Assert.Equal("failed", summary.GetProperty("result").GetString());
        var died = double.Parse(Headless(app, ["--level", "4"]).GetProperty("game_seconds").GetRawText(), CultureInfo.InvariantCulture);

        using var picture = Picture.Load(shot);
        Color wash = picture.At(20, 300);
        Assert.True(wash.R > wash.G + 40 && wash.R > wash.B + 40, $"the red wash, got {wash}");
        var bar = PictureRegions.Find(picture, c => Near(c, "#ffd75e", 20)).Where(r => r.Height >= 25).MaxBy(r => r.Width);
        Assert.NotNull(bar);
        // 600 units wide when full, 400 px at this height; empties linearly over 6 s.
        var left = 1 - (11 - died) / 6;
        Assert.InRange(bar!.Width, 400 * left - 30, 400 * left + 30);
    }

    private static JsonElement Headless(AppProcess app, string[] args) => Summary(app.Run(["--headless", .. args, "--seconds", "60"]));
}
