/*
 * Judges the first tutorial level by the run's summary and by counting pixels of certain colours
 * in its last picture. RunTo starts a fresh app for each length, so the three stages are separate
 * runs from the beginning, not one run paused three times. The fixed step makes the game time
 * reached depend on the seconds asked for, not on the machine's speed.
 */
using System.Globalization;
using System.Text.Json;
using Handfire.Tests.Shared;
using Raylib_cs;

namespace Handfire.EndToEnd.Tests;

/// <summary>
/// The autoplayer clears the first tutorial level in the window, through the pointer: pictures at
/// the tap hint (its box and the frame round the enemy's head), mid-fight and on the complete screen.
/// </summary>
public class TutorialWindowTests
{
    /// <summary>
    /// The upper bound on blue keeps pure white, such as label text, out of the count.
    /// </summary>
    private static bool Cream(Color c) => c.R > 235 && c.G > 225 && c.B > 200 && c.B < 235;

    private static bool FrameYellow(Color c) => c.R > 230 && c.G is > 180 and < 225 && c.B < 90;

    /// <summary>
    /// Tests how far green leads, not an exact shade: (40, 120, 90) passes, while (90, 120, 90)
    /// leads red by only 30 and fails.
    /// </summary>
    private static bool CompleteGreen(Color c) => c.G > c.R + 40 && c.G > c.B + 20 && c.G is > 80 and < 170;

    private static (JsonElement Summary, int Cream, int Yellow, int Green) RunTo(double seconds)
    {
        using var app = new AppProcess();
        var shot = Path.Combine(app.Folder, $"at-{seconds}.png");
        // The invariant culture writes 2.8 with a point whatever the machine's locale.
        var outcome = app.Run(["--fixed-step", "--level", "0", "--autoplay", "--ads", "never", "--seconds",
            seconds.ToString(CultureInfo.InvariantCulture), "--screenshot", shot], timeoutSeconds: 150);
        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        // The summary is the last line of standard output; earlier lines are ignored.
        var summary = JsonDocument.Parse(outcome.StdoutLines[^1]).RootElement;
        using var picture = Picture.Load(shot);
        int cream = 0, yellow = 0, green = 0;
        for (var row = 0; row < picture.Height; row++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var c = picture.At(x, row);
                cream += Cream(c) ? 1 : 0;
                yellow += FrameYellow(c) ? 1 : 0;
                green += CompleteGreen(c) ? 1 : 0;
            }
        }
        return (summary, cream, yellow, green);
    }

    [WindowFact]
    public void The_autoplayer_clears_the_first_tutorial_with_the_hint_up_first_then_the_fight_then_the_complete_screen()
    {
        WindowFactAttribute.RequireDisplay();

        // The hint holds the game at the first stay point; the bot reads it before it clicks.
        var hint = RunTo(2.8);
        Assert.Equal(0, hint.Summary.GetProperty("shots").GetInt32());
        Assert.True(hint.Cream > 25_000, $"the hint's box: {hint.Cream} cream pixels");
        Assert.True(hint.Yellow > 1_000, $"the frame round the enemy's head: {hint.Yellow} yellow pixels");

        // Time runs out with enemies still alive, hence the result "timeout". Cream must now be
        // below the same 25,000 that proved the hint was up.
        var fight = RunTo(9);
        Assert.Equal("timeout", fight.Summary.GetProperty("result").GetString());
        Assert.True(fight.Summary.GetProperty("hits").GetInt32() > 0, fight.Summary.ToString());
        Assert.True(fight.Summary.GetProperty("enemies_alive").GetInt32() > 0, fight.Summary.ToString());
        Assert.True(fight.Cream < 25_000, "the hint is still up mid-fight");

        var won = RunTo(60);
        Assert.Equal("complete", won.Summary.GetProperty("result").GetString());
        Assert.Equal(0, won.Summary.GetProperty("enemies_alive").GetInt32());
        Assert.Equal(60, won.Summary.GetProperty("coins").GetInt32());
        // A 1280x720 picture has 921,600 pixels, so the green must cover about a third of it.
        Assert.True(won.Green > 300_000, $"the complete screen's wash: {won.Green} green pixels");
    }
}
