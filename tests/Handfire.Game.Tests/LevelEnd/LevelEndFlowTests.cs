using Handfire.Engine;

namespace Handfire.Game.Tests.LevelEnd;

/// <summary>Whole plays through the pointer, over the simulated ad network as it ships.</summary>
public class LevelEndFlowTests : LevelEndTest
{
    [Fact]
    public void Lost_revived_with_a_video_fights_on_lost_again_lets_the_countdown_run_out_and_retries()
    {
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
    public void Won_claimed_and_on_to_the_next_level_with_the_coins_stored()
    {
        var level = StartWithAds(3, AdAvailability.Simulated);
        var reward = level.Model.Reward;
        // Each platform's enemies fall the moment the player stands among them.
        Assert.True(RunUntil(() =>
        {
            if (Player.Instance!.CurrentPlatform is { } platform && platform.Enemies.Any(e => e.IsAlive))
            {
                platform.ClearEnemies(false);
            }
            return CompleteView.Owner.ActiveSelf;
        }, 90), "the level was never won");
        var view = CompleteView;
        Assert.Equal(reward, StoredCoins());
        var won = new List<int>();
        view.qte.OnClaimCliked.AddListener(won.Add);
        RunSeconds(1.5);
        Tap(view.qte.ClaimButton);
        Assert.True(RunUntil(() => won.Count == 1, 1));
        Assert.InRange(won[0], 2, 5);
        Assert.Equal(reward * (1 + won[0]), StoredCoins());
        Assert.Equal((reward * (1 + won[0])).ToString(), view._text.Content);

        Tap(view.next);
        Assert.True(RunUntil(() => Liveness.Exists(Manager.CurrentLevel) && Manager.CurrentLevel!.Model.Index == 4, 2));
        Assert.Contains("Start:5", AnalyticsService.Sent);
        Assert.Equal(reward * (1 + won[0]), StoredCoins());
        Assert.Equal(4, StoredLevelIndex());
    }

    [Fact]
    public void Paused_in_play_then_menu_reaches_the_menu_with_the_game_going()
    {
        StartWithAds(5, AdAvailability.Simulated);
        RunSeconds(2);
        Tap(PauseButton);
        Assert.Equal(0f, Time.TimeScale);
        Tap(PauseView.menuButton);
        Assert.Equal(1f, Time.TimeScale);
        // Leaving level 6 asks for an interstitial; the game, and so the way to the menu, waits under it.
        Assert.Equal("Interstitial:6", AnalyticsService.Sent[^1]);
        Assert.Equal(AdMediationService.AdKind.Interstitial, AdMediationService.Showing);
        RunSeconds(1);
        Assert.Equal(LevelManager.GameScene, Runtime.Scenes.ActiveScene.BuildIndex);
        CloseAd();
        Assert.True(RunUntil(() => Shown.Count(v => v is HandsSelectionMenu) == 2, 2));
        // The menu load's own request comes within the 20 s block and is dropped.
        Assert.Equal(1, Sent("Interstitial:"));
    }
}
