/*
 * Simulates an ad network on a private clock that only Tick moves. Load calls and Init store a
 * future ready time, and Tick turns it into a loaded or available flag once the clock reaches it.
 * A show call consumes that flag and starts a countdown; Tick marks the ad finished when it runs
 * out, and only then can CloseAd, called from outside or by Tick itself, end it. Init has to
 * succeed before anything loads. One full-window ad shows at a time, while the banner is tracked
 * separately.
 */
using Handfire.Engine.Logging;

namespace Handfire.Game;

/// <summary>
/// The ad mediation service, simulated inside the window: interstitials and rewarded videos are
/// full-window overlays with a countdown and a close button, the banner a bottom strip. Time is
/// real time (ads run while the game is paused); <see cref="AdMediationRunner"/> ticks it.
/// </summary>
public static partial class AdMediationService
{
    public enum AdKind
    {
        None,
        Interstitial,
        Rewarded,
    }

    private static double now;
    /// <summary>
    /// Infinity in a ready time means nothing is pending, since the clock never reaches it.
    /// </summary>
    private static double interstitialReadyAt = double.PositiveInfinity;
    private static double rewardedReadyAt = double.PositiveInfinity;
    private static double bannerReadyAt = double.PositiveInfinity;
    private static double adEndsAt;
    /// <summary>
    /// Set when the countdown ends and read only while adFinished is true, so a value left from an
    /// earlier ad has no effect.
    /// </summary>
    private static double adClosesAt;
    private static bool interstitialLoaded;
    private static bool rewardedAvailable;
    private static bool adFinished;
    private static string rewardedPlacement = "DefaultRewardedVideo";

    public static AdMediationSettings Settings { get; set; } = new();

    public static bool IsInitialized { get; private set; }

    public static IReadOnlyList<string> AdUnits { get; private set; } = [];

    public static AdKind Showing { get; private set; }

    public static bool IsBannerLoaded { get; private set; }

    public static bool IsBannerShown { get; private set; }

    /// <summary>
    /// Remembers a DisplayBanner call made before the banner loaded, so Tick can show it on
    /// arrival.
    /// </summary>
    private static bool bannerWanted;

    /// <summary>Seconds left before the running ad can be closed (0 once it can).</summary>
    public static float CountdownLeft => Showing == AdKind.None ? 0f : (float)Math.Max(0, adEndsAt - now);

    public static bool CanClose => Showing != AdKind.None && adFinished;

    public static bool IsRewardedVideoAvailable => IsInitialized && rewardedAvailable && Showing == AdKind.None;

    public static void Init(string appKey, params string[] adUnits)
    {
        // A rejected key changes no state, so Init can be called again with another one.
        if (appKey.Length != 9 || !appKey.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c)))
        {
            Log.Warning("ad mediation: the app key is not 9 lower-case letters or digits; ads stay off");
            return;
        }
        // A repeated Init still replaces the unit list, but returns below before it could restart
        // the wait for the rewarded video.
        AdUnits = adUnits.Length > 0 ? adUnits : ["rewardedvideo", "interstitial", "banner"];
        if (IsInitialized)
        {
            return;
        }
        IsInitialized = true;
        rewardedReadyAt = now + Settings.RewardedAvailableAfter;
        Log.Info("ad mediation: initialised (" + string.Join(", ", AdUnits) + ")");
    }

    public static void ValidateIntegration() =>
        Log.Info(IsInitialized ? "ad mediation: integration ok (simulated network)" : "ad mediation: integration check before initialisation");

    public static void LoadInterstitial()
    {
        if (!IsInitialized)
        {
            InterstitialLoadFailed?.Invoke("not initialised");
            return;
        }
        // Calling again while a load is pending or an ad is already loaded does nothing, so the
        // wait is not restarted and InterstitialReady is not raised again.
        if (!interstitialLoaded && double.IsPositiveInfinity(interstitialReadyAt))
        {
            interstitialReadyAt = now + Settings.LoadSeconds;
        }
    }

    public static void ShowInterstitial()
    {
        // Needs no check of IsInitialized, because the loaded flag can only follow a load accepted
        // after Init.
        if (!interstitialLoaded || Showing != AdKind.None)
        {
            InterstitialShowFailed?.Invoke(Showing != AdKind.None ? "another ad is showing" : "no interstitial loaded");
            return;
        }
        // Cleared before the events, so a handler can already request the next interstitial.
        interstitialLoaded = false;
        Begin(AdKind.Interstitial, Settings.InterstitialSeconds);
        InterstitialOpened?.Invoke();
        InterstitialShowSucceeded?.Invoke();
    }

    public static void ShowRewardedVideo(string placement = "DefaultRewardedVideo")
    {
        if (!IsRewardedVideoAvailable)
        {
            RewardedShowFailed?.Invoke(IsInitialized ? "no rewarded video available" : "not initialised");
            return;
        }
        rewardedPlacement = placement;
        SetRewardedAvailable(false);
        Begin(AdKind.Rewarded, Settings.RewardedSeconds);
        RewardedOpened?.Invoke();
        RewardedStarted?.Invoke();
    }

    public static void LoadBanner()
    {
        if (IsInitialized && !IsBannerLoaded)
        {
            bannerReadyAt = now + Settings.LoadSeconds;
        }
    }

    public static void DisplayBanner()
    {
        bannerWanted = true;
        // Without a loaded banner this stays false until Tick finishes the load.
        IsBannerShown = IsBannerLoaded;
    }

    /// <summary>The player clicked the ad itself.</summary>
    public static void ClickAd()
    {
        if (Showing == AdKind.Interstitial)
        {
            InterstitialClicked?.Invoke();
        }
        else if (Showing == AdKind.Rewarded)
        {
            RewardedClicked?.Invoke(rewardedPlacement);
        }
    }

    /// <summary>The close button; does nothing before the countdown ends.</summary>
    public static void CloseAd()
    {
        if (!CanClose)
        {
            return;
        }
        var kind = Showing;
        // Cleared before the closed events, so their handlers see no ad showing and may start
        // another. The kind is kept in a local for the choice below.
        Showing = AdKind.None;
        if (kind == AdKind.Interstitial)
        {
            InterstitialClosed?.Invoke();
        }
        else
        {
            RewardedClosed?.Invoke();
            // The wait for the next video counts from the close, not the start: closed at 40 with
            // a wait of 5, it is due at 45.
            rewardedReadyAt = now + Settings.RewardedAvailableAfter;
        }
    }

    /// <summary>Moves the simulated network on by real seconds.</summary>
    public static void Tick(double realSeconds)
    {
        // Negative steps count as zero, so the clock never runs backwards.
        now += Math.Max(0, realSeconds);
        if (now >= interstitialReadyAt)
        {
            interstitialReadyAt = double.PositiveInfinity;
            interstitialLoaded = true;
            InterstitialReady?.Invoke();
        }
        if (now >= bannerReadyAt)
        {
            // Disarmed on arrival, so this block runs once per load.
            bannerReadyAt = double.PositiveInfinity;
            IsBannerLoaded = true;
            IsBannerShown = bannerWanted;
        }
        if (IsInitialized && !rewardedAvailable && Showing != AdKind.Rewarded && now >= rewardedReadyAt)
        {
            rewardedReadyAt = double.PositiveInfinity;
            SetRewardedAvailable(true);
        }
        // The adFinished check makes the end, and with it the reward, happen once per ad. For
        // example, a 5 second ad begun at 10 ends at the first tick reaching 15; if that tick
        // lands on 15.5 and AutoCloseAfter is 3, it closes by itself from 18.5.
        if (Showing != AdKind.None && !adFinished && now >= adEndsAt)
        {
            adFinished = true;
            adClosesAt = Settings.AutoCloseAfter > 0 ? now + Settings.AutoCloseAfter : double.PositiveInfinity;
            if (Showing == AdKind.Rewarded)
            {
                RewardedEnded?.Invoke();
                RewardedRewarded?.Invoke(rewardedPlacement);
            }
        }
        // Showing is read again because a handler above may already have closed the ad.
        if (Showing != AdKind.None && adFinished && now >= adClosesAt)
        {
            CloseAd();
        }
    }

    /// <summary>Back to a fresh, uninitialised network (tests and a new run).</summary>
    public static void Reset(AdMediationSettings? settings = null)
    {
        // Raises no events. The countdown times and the placement keep their old values, but
        // showing an ad sets them before they are used.
        Settings = settings ?? new AdMediationSettings();
        now = 0;
        interstitialReadyAt = rewardedReadyAt = bannerReadyAt = double.PositiveInfinity;
        interstitialLoaded = rewardedAvailable = adFinished = bannerWanted = false;
        IsInitialized = IsBannerLoaded = IsBannerShown = false;
        Showing = AdKind.None;
        AdUnits = [];
        ClearEvents();
    }

    private static void Begin(AdKind kind, float seconds)
    {
        Showing = kind;
        // Must be cleared for each ad, or the new one could be closed at once and would never
        // reach its reward.
        adFinished = false;
        adEndsAt = now + seconds;
    }

    private static void SetRewardedAvailable(bool available)
    {
        // Setting the same value again is silent, so subscribers hear only real changes.
        if (rewardedAvailable != available)
        {
            rewardedAvailable = available;
            RewardedAvailabilityChanged?.Invoke(available);
        }
    }
}
