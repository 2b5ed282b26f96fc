using Handfire.Engine;
using Handfire.Engine.Storage;

namespace Handfire.Game.Tests.LevelEnd;

/// <summary>Whole plays through the pointer, over the simulated ad network as it ships.</summary>
public class LevelEndFlowTests : LevelEndTest
{
    [Fact]
    public void Lost_revived_with_a_video_fights_on_lost_again_lets_the_countdown_run_out_and_retries()
    {
        // Retry loads the stored level: past the tutorial, so no free-hand splash holds the game.
        KeyValueStore.Current.SetString("LevelStorageObject", """{"Level":{"Index":4,"Reward":0,"IsBossLevel":false}}""");
        StartWithAds(4, AdAvailability.Simulated);
        var player = Player.Instance!;
        // Nobody shoots: the queue's blows take the player's health.
        Assert.True(RunUntil(() => FailedView.Owner.ActiveSelf, 30));
        var view = FailedView;
        Assert.True(RunUntil(() => view.revive.Interactable, LevelFailedView.CountdownSeconds - 0.5));
        Tap(view.revive);
        Assert.Equal(AdMediationService.AdKind.Rewarded, AdMediationService.Showing);
        CloseAd();
        Assert.Equal(player.maxHp, player.CurrentHP);

        // The platform's enemies come back at the player.
        Assert.True(RunUntil(() => player.CurrentHP < player.maxHp, 20), "nobody attacks after the revive");
        Assert.True(RunUntil(() => FailedView.Owner.ActiveSelf, 30));
        Assert.Equal(2, Shown.OfType<LevelFailedView>().Count());
        Assert.True(RunUntil(() => Time.TimeScale == 0f, LevelFailedView.CountdownSeconds + 0.5));
        Assert.True(Shows(view.retry));

        var old = Manager.CurrentLevel;
        Tap(view.retry);
        Assert.True(RunUntil(() => Liveness.Exists(Manager.CurrentLevel) && !ReferenceEquals(old, Manager.CurrentLevel), 2));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Player.Instance!.maxHp, Player.Instance.CurrentHP);
        Assert.True(PauseButton.ActiveSelf);
    }

    [Fact]
    public void Paused_in_play_then_menu_reaches_the_menu_with_the_game_going()
    {
        StartWithAds(5, AdAvailability.Simulated);
        RunSeconds(2);
        Tap(PauseButton);
        Assert.Equal(0f, Time.TimeScale);
        Tap(PauseView.menuButton);
        Assert.True(RunUntil(() => Shown.Count(v => v is HandsSelectionMenu) == 2, 2));
        Assert.Equal(1f, Time.TimeScale);
        // Leaving level 6 asks for an interstitial on the way to the menu.
        Assert.Contains("Interstitial:6", AnalyticsService.Sent);
        Assert.Equal(AdMediationService.AdKind.Interstitial, AdMediationService.Showing);
    }
}
