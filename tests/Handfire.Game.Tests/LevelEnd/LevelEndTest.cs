using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game.Tests.LevelEnd;

/// <summary>The real game scene with its end screens, pause view and the ads, played through the pointer.</summary>
public abstract class LevelEndTest : ContentTest
{
    protected LevelFailedView FailedView => Runtime.FindComponent<LevelFailedView>(includeInactive: true)!;

    protected LevelCompleteView CompleteView => Runtime.FindComponent<LevelCompleteView>(includeInactive: true)!;

    protected PauseView PauseView => Runtime.FindComponent<PauseView>(includeInactive: true)!;

    protected SceneObject PauseButton => Runtime.Scenes.ActiveScene.Roots.SelectMany(r => r.SelfAndDescendants())
        .First(o => o.Name == "Button II");

    protected void Tap(Component target) => Play.Tap(target);

    protected static bool Shows(Button button) => button.Owner.ActiveInHierarchy;

    protected static int Sent(string prefix) => AnalyticsService.Sent.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Starts a level, stored as the one to play as the menu's play button does, with the ad network forced as given.</summary>
    protected Level StartWithAds(int index, AdAvailability ads)
    {
        StoreLevelIndex(index);
        AdMediationService.Availability = ads;
        var level = StartLevel(index);
        RunSeconds(0.2);
        return level;
    }

    protected static void StoreLevelIndex(int index)
    {
        var storage = new SceneObject("store").AddComponent<PersistentStorage>();
        var level = new LevelStorageObject();
        storage.Load(level);
        level.Level.Index = index;
        storage.Save(level);
        SceneObject.Destroy(storage.Owner);
    }

    protected static int StoredLevelIndex()
    {
        var level = new LevelStorageObject();
        new PersistentStorage().Load(level);
        return level.Level.Index;
    }

    protected static int StoredCoins()
    {
        var player = new PlayerStorageObject();
        new PersistentStorage().Load(player);
        return player.Coins;
    }

    protected void Die()
    {
        Player.Instance!.TakeDamage(1000f);
        Assert.True(FailedView.Owner.ActiveSelf, "the failed screen did not open");
    }

    /// <summary>Closes the simulated ad covering the window, through its close button.</summary>
    protected void CloseAd()
    {
        Assert.True(RunUntil(() => AdMediationService.CanClose, 10), "the ad never became closable");
        var overlay = Runtime.FindComponent<AdOverlay>()!;
        // What the finished ad says ("Reward earned" on a video) fits its label.
        foreach (var text in new[] { overlay.interstitialCountdown!, overlay.rewardedCountdown! }.Where(t => t.Owner.ActiveInHierarchy))
        {
            AssertFits(text);
        }
        Tap(Shows(overlay.interstitialClose!) ? overlay.interstitialClose! : overlay.rewardedClose!);
        Assert.Equal(AdMediationService.AdKind.None, AdMediationService.Showing);
    }
}
