/*
 * Opens the level complete screen on a won level and follows each way on from it: the bonus video,
 * the next level and the menu. Opening the screen already stores the coins and moves the stored
 * level on, so the tests compare what is shown, what is stored and what was reported. Complete
 * prepares the level and opens the screen for every test.
 */
using Handfire.Engine;

namespace Handfire.Game.Tests.LevelEnd;

public class LevelCompleteTests : LevelEndTest
{
    private LevelCompleteView Complete(bool boss = false, AdAvailability ads = AdAvailability.Always)
    {
        var level = StartWithAds(3, ads);
        // Set before the screen opens, because opening pays this reward out and the bonus label
        // depends on the boss flag.
        level.Model.Reward = 50;
        level.Model.IsBossLevel = boss;
        UIManager.Instance!.Show<LevelCompleteView>();
        Host.RunFrame();
        return CompleteView;
    }

    [Fact]
    public void Opening_reports_the_won_level_once_hides_the_pause_button_and_shows_the_reward()
    {
        var view = Complete();
        Assert.True(view.Owner.ActiveSelf);
        // The level just won, read before the stored index moves on.
        Assert.Equal("Complete:4", AnalyticsService.Sent[^1]);
        Assert.Equal(4, StoredLevelIndex());
        Assert.Equal(50, StoredCoins());
        Assert.Equal("50", view._text.Content);
        Assert.False(PauseButton.ActiveSelf);
        Assert.False(HandsChangerMenu.Instance!.Owner.ActiveSelf);
        Assert.True(view.qte.IsPlay);

        // Showing the open screen again must not count the win twice: the report, the stored level
        // and the coins stay as the first opening left them.
        UIManager.Instance!.Show<LevelCompleteView>();
        Assert.Equal(1, Sent("Complete:"));
        Assert.Equal(4, StoredLevelIndex());
        Assert.Equal(50, StoredCoins());
    }

    [Theory]
    [InlineData(false, "200", "Bonus x4  (video)", 200)]
    [InlineData(true, "150", "Bonus x3  (video)", 150)]
    public void The_bonus_video_multiplies_the_reward_and_stops_the_bar(bool boss, string shown, string label, int coins)
    {
        // With a reward of 50, a normal level pays 50 x 4 = 200 and a boss level 50 x 3 = 150.
        // Those are totals: the 50 stored on opening is part of them, not added on top.
        var view = Complete(boss);
        Assert.Equal(label, view.getBonusButton.Owner.GetComponentInChildren<Engine.UI.Text>()!.Content);
        Assert.True(RunUntil(() => view.getBonusButton.Interactable, 0.1));
        Tap(view.getBonusButton);
        Assert.Equal(shown, view._text.Content);
        Assert.Equal(coins, StoredCoins());
        // Reported with the level already moved on to.
        Assert.Equal("Rewarded:GetCoins:5", AnalyticsService.Sent[^1]);
        Assert.Equal(AdMediationService.AdKind.Rewarded, AdMediationService.Showing);
        Assert.False(Shows(view.getBonusButton));
        Assert.False(Shows(view.qte.ClaimButton));
        Assert.False(view.qte.IsPlay);
    }

    [Fact]
    public void Without_a_video_the_bonus_cannot_be_pressed()
    {
        var view = Complete(ads: AdAvailability.Never);
        for (var i = 0; i < 120; i++)
        {
            Assert.False(view.getBonusButton.Interactable);
            Host.RunFrame();
        }
        // A tap on the disabled button must change nothing, so the text stays at the plain reward
        // and no video is reported.
        Tap(view.getBonusButton);
        Assert.Equal("50", view._text.Content);
        Assert.Equal(0, Sent("Rewarded:"));
    }

    [Fact]
    public void Next_brings_the_pause_button_back_and_loads_the_stored_level()
    {
        var view = Complete();
        var old = Manager.CurrentLevel;
        Tap(view.next);
        Assert.True(PauseButton.ActiveSelf);
        Assert.Equal("Start:5", AnalyticsService.Sent[^1]);
        // The interstitial is asked for before the next level starts. Both carry 5, as the stored
        // index moved from 3 to 4 on opening and reports count from one.
        Assert.Equal("Interstitial:5", AnalyticsService.Sent[^2]);
        Assert.True(RunUntil(() => Liveness.Exists(Manager.CurrentLevel) && !ReferenceEquals(old, Manager.CurrentLevel), 2));
        Assert.Equal(4, Manager.CurrentLevel!.Model.Index);
    }

    [Fact]
    public void Menu_loads_the_menu_a_tenth_of_a_second_later()
    {
        var view = Complete();
        Tap(view.goToMenu);
        // The tap alone does not switch scenes; the wait below allows 0.2 s for the delay and the
        // load.
        Assert.Equal(LevelManager.GameScene, Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.True(RunUntil(() => Runtime.Scenes.ActiveScene.BuildIndex == LevelManager.MenuScene, 0.2));
    }
}
