/*
 * Drives the advertisement manager and the ad service together and checks which requests put an ad
 * up, which are dropped and what gets reported. StartAds sets the event file and the availability,
 * builds both objects inactive and then activates them. Each test asks the manager for ads and
 * reads the outcome from AnalyticsService.Sent and AdMediationService.Showing, with CloseAd taking
 * the ad down. The block between interstitials runs on game time, so tests get through it by
 * running frames, not by waiting.
 */
using Handfire.Engine;
using Handfire.Engine.Logging;

namespace Handfire.Game.Tests.LevelEnd;

/// <summary>The advertisement manager on its own surviving object, over the simulated network.</summary>
public class AdvertisementManagerTests : GameTest
{
    /// <summary>
    /// The Guid gives each test its own event file, since xUnit builds a new instance of the class
    /// for every test.
    /// </summary>
    private readonly string events = Path.Combine(Path.GetTempPath(), $"handfire-events-{Guid.NewGuid():N}.jsonl");

    private AdvertisementManager StartAds(AdAvailability availability = AdAvailability.Simulated)
    {
        // Set before either object is activated, so that whatever runs on activation already sees
        // this test's file and availability.
        AnalyticsService.FilePathOverride = events;
        AdMediationService.Availability = availability;
        // Built inactive so the keys are set before the components are created, as scene data is.
        var service = new SceneObject("AdService");
        service.SetActive(false);
        service.AddComponent<AdServiceBootstrap>().appKey = "hf0demo01";
        var obj = new SceneObject("AdvertisementManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<AdvertisementManager>();
        manager.appKey = "hf0demo01";
        service.SetActive(true);
        obj.SetActive(true);
        // Tests ask for an ad right after this helper returns and expect it on screen, so this
        // second has to cover the start-up and the first ad load.
        RunSeconds(1);
        return manager;
    }

    private static int Sent(string prefix) => AnalyticsService.Sent.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Waits up to ten seconds for the ad to become closable, because a simulated ad holds the
    /// window for a while before it may be closed.
    /// </summary>
    private void CloseAd()
    {
        Assert.True(RunUntil(() => AdMediationService.CanClose, 10));
        AdMediationService.CloseAd();
        Assert.Equal(AdMediationService.AdKind.None, AdMediationService.Showing);
    }

    [Fact]
    public void Boot_starts_the_service_puts_the_banner_up_and_the_manager_is_reachable()
    {
        var manager = StartAds();
        Assert.Same(manager, AdvertisementManager.Instance);
        Assert.True(AdMediationService.IsInitialized);
        Assert.True(AdMediationService.IsBannerShown);
        Assert.Same(manager.InterstitialTimer, Timer.GetTimer(manager.Owner));
        Assert.False(manager.IsReload);
        Assert.False(manager.IsShowing);
    }

    [Fact]
    public void An_interstitial_blocks_the_next_for_twenty_seconds_of_game_time_and_a_dropped_call_sends_nothing()
    {
        var manager = StartAds();
        var inHouse = new List<(string, string)>();
        CaldenoAnalytics.OnCustomEvent += (name, value) => inHouse.Add((name, value));
        using var log = Log.Capture();
        manager.ShowInterstitial(3);
        // The level index counts from zero and is reported counting from one, so 3 goes out as 4
        // in both the in-house event and the analytics one.
        Assert.Equal([("Interstitial", "4")], inHouse);
        Assert.Equal(AdMediationService.AdKind.Interstitial, AdMediationService.Showing);
        Assert.True(manager.IsShowing);
        Assert.True(manager.IsReload);
        Assert.Equal("Interstitial:4", AnalyticsService.Sent[^1]);
        Assert.Contains(log.Entries, e => e is { Level: LogLevel.Warning, Message: "Interstitial now" });

        // Closing clears IsShowing and loads the next one.
        CloseAd();
        Assert.False(manager.IsShowing);
        RunSeconds(1);

        var sent = AnalyticsService.Sent.Count;
        // With the ad's own seconds and the one second just run, this comes to about 5 s after the
        // request, well inside the 20 s block. Game time has moved even less, as it stands still
        // under an ad.
        RunSeconds(5 - 1 - AdMediationService.Settings.InterstitialSeconds);
        manager.ShowInterstitial(3);
        Assert.Equal(sent, AnalyticsService.Sent.Count);
        Assert.Single(inHouse);
        Assert.Equal(AdMediationService.AdKind.None, AdMediationService.Showing);
        Assert.False(manager.IsShowing);

        // Paused time does not count towards the block.
        Time.TimeScale = 0f;
        // Longer than the whole block, so IsReload would already be false here if the block ran on
        // real time.
        RunSeconds(30);
        Assert.True(manager.IsReload);
        Time.TimeScale = 1f;
        Assert.True(RunUntil(() => !manager.IsReload, 20));
        manager.ShowInterstitial(0);
        Assert.Equal("Interstitial:1", AnalyticsService.Sent[^1]);
        Assert.Equal(AdMediationService.AdKind.Interstitial, AdMediationService.Showing);
    }

    [Fact]
    public void The_game_stands_still_while_an_ad_covers_the_window()
    {
        var manager = StartAds();
        manager.ShowInterstitial(0);
        var at = Time.TimeSinceStart;
        RunSeconds(2);
        Assert.Equal(at, Time.TimeSinceStart);
        // The ad holds the clock without touching the scale, so code that reads TimeScale cannot
        // tell that an ad is up.
        Assert.Equal(1f, Time.TimeScale);
        CloseAd();
        RunSeconds(1);
        // The clock goes on from where it stood, with none of the ad's seconds added; two decimals
        // leave room for frame rounding.
        Assert.Equal(at + 1, Time.TimeSinceStart, 2);
    }

    [Fact]
    public void A_dropped_interstitial_leaves_IsShowing_as_it_was()
    {
        var manager = StartAds();
        manager.ShowInterstitial(0);
        // Falls in the block the first call started and is dropped while that ad is still up, so
        // IsShowing must go on describing the first ad.
        manager.ShowInterstitial(0);
        Assert.True(manager.IsShowing);
        Assert.Equal(1, Sent("Interstitial:"));
    }

    [Fact]
    public void A_rewarded_video_shows_while_blocked_and_starts_the_block_again()
    {
        var manager = StartAds();
        manager.ShowInterstitial(1);
        CloseAd();
        // Brings the clock to 16 s. The interstitial's block began about 1 s in and has some 5 s
        // left, so the video is asked for while interstitials are still refused.
        RunSeconds(15 - Time.TimeSinceStart + 1);
        Assert.True(RunUntil(() => AdMediationService.IsRewardedVideoAvailable, 5));
        var blockedSince = Time.TimeSinceStart;

        var inHouse = new List<(string, string)>();
        CaldenoAnalytics.OnCustomEvent += (name, value) => inHouse.Add((name, value));
        manager.ShowRewarded("Revive", 1);
        // The in-house event carries only the level number, while the analytics one also names the
        // placement.
        Assert.Equal([("Rewarded", "2")], inHouse);
        Assert.Equal(AdMediationService.AdKind.Rewarded, AdMediationService.Showing);
        Assert.Equal("Rewarded:Revive:2", AnalyticsService.Sent[^1]);
        // A rewarded video does not raise IsShowing; only Showing tells that it is up.
        Assert.False(manager.IsShowing);
        CloseAd();

        // 20 s after the rewarded video, not after the interstitial.
        Assert.True(RunUntil(() => !manager.IsReload, 30));
        // The clock stands while the video covers the window, so the difference is the block
        // alone, and the tenth of a second allows for the frames around it.
        Assert.InRange(Time.TimeSinceStart - blockedSince, 20f, 20.1f);
        manager.ShowInterstitial(1);
        Assert.Equal(2, Sent("Interstitial:"));
    }

    [Theory]
    [InlineData(AdAvailability.Always, true)]
    [InlineData(AdAvailability.Never, false)]
    public void Ads_can_be_forced_on_or_off(AdAvailability availability, bool shows)
    {
        var manager = StartAds(availability);
        Assert.Equal(shows, AdMediationService.IsRewardedVideoAvailable);
        manager.ShowInterstitial(0);
        Assert.Equal(shows ? AdMediationService.AdKind.Interstitial : AdMediationService.AdKind.None, AdMediationService.Showing);
        // The request is reported and blocks the next one either way: the network had nothing to show.
        Assert.Equal("Interstitial:1", AnalyticsService.Sent[^1]);
        Assert.True(manager.IsReload);
    }
}
