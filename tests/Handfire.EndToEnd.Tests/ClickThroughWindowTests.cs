using System.Text.Json;
using Handfire.Tests.Shared;

namespace Handfire.EndToEnd.Tests;

/// <summary>
/// A plain start played with the real mouse and keyboard: the window stays open through every screen.
/// It runs alone: its window is raised over the display, where it would cover other tests' windows.
/// </summary>
[Collection(AloneOnTheDisplay.Name)]
public class ClickThroughWindowTests
{
    // Points of the 1280x720 window (top-left origin) where the screens draw their buttons.
    private static readonly (int X, int Y) MenuPlay = (320, 600);
    private static readonly (int X, int Y) PlayArea = (640, 300);
    private static readonly (int X, int Y) Claim = (640, 420);
    private static readonly (int X, int Y) Next = (733, 593);
    private static readonly (int X, int Y) AdClose = (1167, 60);

    [WindowFact]
    public void Menu_play_win_claim_next_close_the_ad_and_pause_with_esc()
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        var shot = Path.Combine(app.Folder, "paused.png");
        using var run = new RunningApp(app, ["--ads", "always", "--autoplay", "--screenshot", shot]);

        run.WaitForLog("design event: MenuLoad");
        Thread.Sleep(500);
        run.ClickUntilLog(MenuPlay.X, MenuPlay.Y, "design event: Start:1");
        // The autoplayer fights the tutorial's enemies; the tap hints hold the platforms until the play
        // area is clicked, and only then does the mouse click (a click is a shot, in the fight as well).
        run.ClickWhileLogWaits(PlayArea.X, PlayArea.Y, "tap hint shown", "tap hint hidden", "design event: Complete:1");
        Thread.Sleep(500);
        run.ClickUntilLog(Claim.X, Claim.Y, "Coins: ", 2);

        run.ClickUntilLog(Next.X, Next.Y, "design event: Start:", 2);
        run.WaitForLog("design event: Interstitial:");
        // The close button comes after the ad's countdown, which runs on the game's frames and so
        // takes longer on a busy machine; clicks after the one that closes it are shots.
        Thread.Sleep(3500);
        for (var i = 0; i < 6; i++)
        {
            run.Click(AdClose.X, AdClose.Y);
            Thread.Sleep(600);
        }
        Thread.Sleep(1000);
        run.Key("Escape");
        Thread.Sleep(500);

        var summary = JsonDocument.Parse(run.Stop()).RootElement;
        Assert.Equal("terminated", summary.GetProperty("result").GetString());
        using var picture = Picture.Load(shot);
        // The pause view's dark wash over the level, its three buttons down the middle.
        var wash = picture.At(20, 300);
        Assert.True(wash.R < 60 && wash.G < 60 && wash.B < 70, $"the pause wash, got {wash}");
        var orange = PictureRegions.Find(picture, c => Math.Abs(c.R - 0xf2) < 14 && Math.Abs(c.G - 0xa3) < 14 && Math.Abs(c.B - 0x3a) < 14)
            .Where(r => r.Width > 200).ToList();
        Assert.Equal(3, orange.Count);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneOnTheDisplay
{
    public const string Name = "alone on the display";
}
