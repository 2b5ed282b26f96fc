/*
 * Plays the failed screen and the pause view and checks that every way out leaves the game
 * running. The failed screen runs two timers on game time: one brings up the decline button, the
 * other ends the countdown, freezes the game at time scale 0 and offers the retry. Tests open the
 * screen with Die, move those timers by running frames, then tap a button and check the time
 * scale, the loaded level or scene and the ad reports. The ad availability passed to StartWithAds
 * decides whether a revive can be had.
 */
using Handfire.Engine;
using Handfire.Engine.Input;

namespace Handfire.Game.Tests.LevelEnd;

public class LevelFailedTests : LevelEndTest
{
    [Fact]
    public void Without_a_video_the_revive_stays_off_the_decline_comes_at_two_seconds_and_the_game_freezes_at_six()
    {
        StartWithAds(3, AdAvailability.Never);
        Die();
        Assert.Equal("Fail:4", AnalyticsService.Sent[^1]);
        Assert.False(PauseButton.ActiveSelf);
        var view = FailedView;
        var opened = Time.TimeSinceStart;
        // Stops 0.05 s short of the end, so each pass sees the countdown still running.
        while (Time.TimeSinceStart - opened < LevelFailedView.CountdownSeconds - 0.05f)
        {
            Assert.False(view.revive.Interactable);
            var since = Time.TimeSinceStart - opened;
            // A frame lasts about 0.017 s, so within 0.02 s of the mark the button may rightly be
            // on or off; those frames are not checked.
            if (Math.Abs(since - LevelFailedView.NoThanksAfter) > 0.02f)
            {
                Assert.Equal(since > LevelFailedView.NoThanksAfter, Shows(view.noThanks));
            }
            // At least 0.05 s of the six are left on every pass, about 0.008 of an evenly emptying
            // bar, so the fill must still be above 0.005.
            Assert.InRange(view.timervis.FillAmount, 0.005f, 1f);
            Host.RunFrame();
        }
        Assert.True(RunUntil(() => Shows(view.retry), 0.2));
        Assert.False(Shows(view.revive));
        Assert.False(Shows(view.noThanks));
        Assert.True(Shows(view.goToMenu));
        Assert.Equal(0f, view.timervis.FillAmount);
        Assert.Equal(0f, Time.TimeScale);
        // Frames go on running at scale 0, which shows that nothing sets the game going again
        // without a choice.
        RunSeconds(5);
        Assert.Equal(0f, Time.TimeScale);

        // Retry sets the game going and reloads the level afresh.
        var old = Manager.CurrentLevel;
        Tap(view.retry);
        Assert.Equal(1f, Time.TimeScale);
        // CurrentLevel can still hold the old level, or one already destroyed, while the reload is
        // under way, so the wait asks for a level that is both alive and a different object.
        Assert.True(RunUntil(() => Liveness.Exists(Manager.CurrentLevel) && !ReferenceEquals(old, Manager.CurrentLevel), 2));
        Assert.Equal(3, Manager.CurrentLevel!.Model.Index);
        Assert.Contains("Interstitial:4", AnalyticsService.Sent);
        Assert.False(FailedView.Owner.ActiveSelf);
        Assert.True(PauseButton.ActiveSelf);
    }

    [Fact]
    public void A_revive_with_a_video_stops_both_timers_refills_the_bar_and_gives_the_controls_back()
    {
        StartWithAds(3, AdAvailability.Always);
        var player = Player.Instance!;
        Assert.True(HandsChangerMenu.Instance!.Owner.ActiveSelf);
        Die();
        Assert.False(HandsChangerMenu.Instance!.Owner.ActiveSelf);
        var view = FailedView;
        // The button is off when the screen opens even though a video is available, and comes on
        // within a tenth of a second.
        Assert.False(view.revive.Interactable);
        Assert.True(RunUntil(() => view.revive.Interactable, 0.1));
        // Short of the two seconds for the decline, so the revive is tapped while both timers are
        // still pending.
        RunSeconds(1);
        Assert.False(Shows(view.noThanks));

        Tap(view.revive);
        Assert.Contains("Rewarded:Revive:4", AnalyticsService.Sent);
        Assert.Equal(AdMediationService.AdKind.Rewarded, AdMediationService.Showing);
        Assert.False(view.Owner.ActiveSelf);
        // The revive takes effect at the tap: health, bar and controls are checked here with the
        // video still on screen.
        Assert.Equal(player.maxHp, player.CurrentHP);
        Assert.Equal(1f, view.timervis.FillAmount);
        Assert.True(PauseButton.ActiveSelf);
        Assert.True(HandsChangerMenu.Instance!.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        // Neither the countdown's end nor the decline's timer comes any more.
        RunSeconds(LevelFailedView.CountdownSeconds + 1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, view.timervis.FillAmount);
        Assert.False(Timer.GetTimer(view.Owner).IsActive);
        Assert.Single(Shown.OfType<LevelFailedView>());
    }

    [Fact]
    public void Menu_from_the_failed_screen_sets_the_game_going_and_loads_the_menu()
    {
        StartWithAds(3, AdAvailability.Never);
        Die();
        // Half a second past the countdown's end, so the menu is chosen while the game is frozen
        // and the tap itself has to restore the scale.
        RunSeconds(LevelFailedView.CountdownSeconds + 0.5);
        Assert.Equal(0f, Time.TimeScale);
        Tap(FailedView.goToMenu);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(RunUntil(() => Runtime.Scenes.ActiveScene.BuildIndex == LevelManager.MenuScene, 1));
        // Leaving the first non-tutorial level shows no interstitial.
        Assert.Equal(0, Sent("Interstitial:"));
    }

    [Theory]
    [InlineData("decline")]
    [InlineData("menu")]
    public void A_choice_in_the_countdowns_last_moment_is_carried_out_not_frozen_by_its_end(string button)
    {
        StartWithAds(3, AdAvailability.Never);
        Die();
        var view = FailedView;
        var opened = Time.TimeSinceStart;
        // The choice waits a tenth of a second before it is carried out; the countdown ends within it.
        while (Time.TimeSinceStart - opened < LevelFailedView.CountdownSeconds - 0.05f)
        {
            Host.RunFrame();
        }
        var old = Manager.CurrentLevel;
        // At most 0.05 s of the countdown is left, less than the 0.1 s the choice waits, so the
        // end is due before the choice is carried out.
        Tap(button == "decline" ? view.noThanks : view.goToMenu);

        Assert.True(RunUntil(() => button == "decline"
            ? Liveness.Exists(Manager.CurrentLevel) && !ReferenceEquals(old, Manager.CurrentLevel)
            : Runtime.Scenes.ActiveScene.BuildIndex == LevelManager.MenuScene, 1), $"the {button} was never carried out");
        // The countdown's end would have set the scale to 0, so 1 here means the choice cancelled
        // it or outlasted it.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Esc_and_the_pause_button_open_the_pause_view_but_not_over_an_end_screen()
    {
        StartWithAds(3, AdAvailability.Never);
        Tap(PauseButton);
        Assert.True(PauseView.Owner.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Escape works both ways: it closes the open pause view here and opens it again below.
        Play.PressKey(KeyboardInput.Escape);
        Assert.False(PauseView.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Play.PressKey(KeyboardInput.Escape);
        Assert.True(PauseView.Owner.ActiveSelf);
        Tap(PauseView.closeButton);
        Assert.False(PauseView.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        Die();
        Play.PressKey(KeyboardInput.Escape);
        Assert.False(PauseView.Owner.ActiveSelf);
        // The countdown has barely begun, so a scale of 0 here could only come from a pause view
        // opened over the failed screen.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Restart_and_menu_from_the_pause_view_leave_with_the_game_going()
    {
        StartWithAds(3, AdAvailability.Never);
        var old = Manager.CurrentLevel;
        Tap(PauseButton);
        Tap(PauseView.restartButton);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(RunUntil(() => Liveness.Exists(Manager.CurrentLevel) && !ReferenceEquals(old, Manager.CurrentLevel), 2));

        // Pausing again after the reload also shows that the pause button works on the fresh
        // level.
        Tap(PauseButton);
        Tap(PauseView.menuButton);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(RunUntil(() => Runtime.Scenes.ActiveScene.BuildIndex == LevelManager.MenuScene, 1));
    }

    [Theory]
    [InlineData("retry", 0, null)]
    [InlineData("retry", 4, "Interstitial:5")]
    [InlineData("resume", 0, null)]
    [InlineData("resume", 4, "Interstitial:5")]
    [InlineData("restart", 0, null)]
    [InlineData("restart", 4, "Interstitial:5")]
    [InlineData("menu", 0, null)]
    [InlineData("menu", 4, "Interstitial:5")]
    public void Leaving_asks_for_an_interstitial_with_the_stored_level_except_on_the_first(string button, int stored, string? asked)
    {
        StartWithAds(3, AdAvailability.Always);
        // Changes the store after level index 3 has started, so the two differ. Stored 4 must be
        // reported as 5; a report taken from the level in play would say 4.
        StoreLevelIndex(stored);
        if (button == "retry")
        {
            Die();
            Tap(FailedView.retry.Owner.ActiveSelf ? FailedView.retry : FailedView.noThanks);
            // The decline button comes up only after NoThanksAfter, so the retry case waits a
            // little past it and leaves through the decline, before the countdown ends.
            RunSeconds(LevelFailedView.NoThanksAfter + 0.1);
            Tap(FailedView.noThanks);
        }
        else
        {
            Tap(PauseButton);
            Tap(button switch { "resume" => PauseView.resumeButton, "restart" => PauseView.restartButton, _ => PauseView.menuButton });
        }
        // Long enough for the tenth of a second a choice waits and for the request that follows
        // it.
        RunSeconds(0.3);
        // Leaving the first non-tutorial level for the menu asks for none of its own.
        Assert.Equal(asked == null ? 0 : 1, Sent("Interstitial:"));
        if (asked != null)
        {
            Assert.Contains(asked, AnalyticsService.Sent);
        }
    }
}
