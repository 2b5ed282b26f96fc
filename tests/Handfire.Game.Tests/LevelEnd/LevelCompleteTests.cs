using Handfire.Engine;

namespace Handfire.Game.Tests.LevelEnd;

public class LevelCompleteTests : LevelEndTest
{
    private LevelCompleteView Complete(bool boss = false, AdAvailability ads = AdAvailability.Always)
    {
        var level = StartWithAds(0, ads);
        // The tutorial's free-hand splash covers the screen until it is clicked away.
        CloseFreeHandSplash();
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
        Assert.Equal("Complete:1", AnalyticsService.Sent[^1]);
        Assert.Equal("50", view._text.Content);
        Assert.False(PauseButton.ActiveSelf);
        Assert.True(view.qte.IsPlay);

        UIManager.Instance!.Show<LevelCompleteView>();
        Assert.Equal(1, Sent("Complete:"));
    }

    [Theory]
    [InlineData(false, "200", "Bonus x4  (video)")]
    [InlineData(true, "150", "Bonus x3  (video)")]
    public void The_bonus_video_multiplies_the_reward_and_stops_the_bar(bool boss, string shown, string label)
    {
        var view = Complete(boss);
        Assert.Equal(label, view.getBonusButton.Owner.GetComponentInChildren<Engine.UI.Text>()!.Content);
        Assert.True(RunUntil(() => view.getBonusButton.Interactable, 0.1));
        Tap(view.getBonusButton);
        Assert.Equal(shown, view._text.Content);
        Assert.StartsWith("Rewarded:GetCoins:", AnalyticsService.Sent[^1]);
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
        Assert.StartsWith("Start:", AnalyticsService.Sent[^1]);
        Assert.StartsWith("Interstitial:", AnalyticsService.Sent[^2]);
        Assert.True(RunUntil(() => Liveness.Exists(Manager.CurrentLevel) && !ReferenceEquals(old, Manager.CurrentLevel), 2));
    }

    [Fact]
    public void Menu_loads_the_menu_a_tenth_of_a_second_later()
    {
        var view = Complete();
        Tap(view.goToMenu);
        Assert.Equal(LevelManager.GameScene, Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.True(RunUntil(() => Runtime.Scenes.ActiveScene.BuildIndex == LevelManager.MenuScene, 0.2));
    }
}
