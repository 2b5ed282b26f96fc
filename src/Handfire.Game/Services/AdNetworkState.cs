/*
 * Holds the plain data behind AdMediationService, which contains the rules for changing it. The
 * ready times start at infinity, so nothing loads until Init or a load call arms one.
 */
namespace Handfire.Game;

/// <summary>One run's simulated ad network: its clock, what is loaded and showing, and the subscribers.</summary>
internal sealed class AdNetworkState
{
    public AdMediationSettings Settings = new();
    public AdAvailability Availability;
    /// <summary>
    /// Seconds summed from Tick, starting at 0; the deadlines below are points on this scale.
    /// </summary>
    public double now;
    public double interstitialReadyAt = double.PositiveInfinity;
    public double rewardedReadyAt = double.PositiveInfinity;
    public double bannerReadyAt = double.PositiveInfinity;
    public double adEndsAt;
    /// <summary>
    /// Has meaning only once adFinished is true for the current ad.
    /// </summary>
    public double adClosesAt;
    public bool interstitialLoaded;
    public bool rewardedAvailable;
    public bool adFinished;
    /// <summary>
    /// Set by DisplayBanner, possibly before the banner has loaded.
    /// </summary>
    public bool bannerWanted;
    public string rewardedPlacement = "DefaultRewardedVideo";
    public bool IsInitialized;
    public IReadOnlyList<string> AdUnits = [];
    public AdMediationService.AdKind Showing;
    public bool IsBannerLoaded;
    public bool IsBannerShown;

    /// <summary>
    /// The callbacks are null without subscribers and run inside the service call that raises them.
    /// </summary>
    public Action? InterstitialReady;
    public Action<string>? InterstitialLoadFailed;
    public Action? InterstitialShowSucceeded;
    public Action<string>? InterstitialShowFailed;
    public Action? InterstitialClicked;
    public Action? InterstitialOpened;
    public Action? InterstitialClosed;
    public Action? RewardedOpened;
    public Action<string>? RewardedClicked;
    public Action? RewardedClosed;
    public Action<bool>? RewardedAvailabilityChanged;
    public Action? RewardedStarted;
    public Action? RewardedEnded;
    public Action<string>? RewardedRewarded;
    public Action<string>? RewardedShowFailed;
}
