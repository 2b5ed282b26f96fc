/*
 * Runs an ad network as a set of deadlines on its own clock, which Tick advances; a deadline of
 * positive infinity means nothing is pending. Init comes first, since loads are refused or ignored
 * until it has run, and it also arms the rewarded video. A load call sets a deadline, Tick turns a
 * passed deadline into a loaded flag, the show methods go through Begin, which holds the game
 * clock, and CloseAd releases it. The state lives in the current runtime's AdNetworkState, so a
 * new runtime starts from nothing.
 */
using Handfire.Engine;
using Handfire.Engine.Logging;

namespace Handfire.Game;

/// <summary>
/// The ad mediation service, simulated inside the window: interstitials and rewarded videos are
/// full-window overlays with a countdown and a close button, the banner a bottom strip. Time is
/// real time (ads run while the game is paused), ticked by the ad service's bootstrap; game time
/// stands still while an ad covers the window.
/// </summary>
public static partial class AdMediationService
{
    public enum AdKind
    {
        None,
        Interstitial,
        Rewarded,
    }

    public static AdMediationSettings Settings { get => S.Settings; set => S.Settings = value; }

    public static bool IsInitialized { get => S.IsInitialized; private set => S.IsInitialized = value; }

    public static IReadOnlyList<string> AdUnits { get => S.AdUnits; private set => S.AdUnits = value; }

    public static AdKind Showing { get => S.Showing; private set => S.Showing = value; }

    public static bool IsBannerLoaded { get => S.IsBannerLoaded; private set => S.IsBannerLoaded = value; }

    public static bool IsBannerShown { get => S.IsBannerShown; private set => S.IsBannerShown = value; }

    /// <summary>The simulated network of the current run.</summary>
    private static AdNetworkState S => Runtime.Current.Services.Get<AdNetworkState>();

    /// <summary>Seconds left before the running ad can be closed (0 once it can).</summary>
    public static float CountdownLeft => Showing == AdKind.None ? 0f : (float)Math.Max(0, S.adEndsAt - S.now);

    /// <summary>
    /// adFinished stays true after an ad closes and is reset by the next Begin, so the Showing test
    /// is needed too.
    /// </summary>
    public static bool CanClose => Showing != AdKind.None && S.adFinished;

    public static bool IsRewardedVideoAvailable => IsInitialized && S.rewardedAvailable && Showing == AdKind.None;

    /// <summary>Forces what the network has to show, so every path of the screens can be tried.</summary>
    public static AdAvailability Availability
    {
        get => S.Availability;
        set
        {
            S.Availability = value;
            if (value == AdAvailability.Never)
            {
                // Withdraws what is loaded or pending, but leaves an ad already on screen and the
                // banner alone.
                S.interstitialLoaded = false;
                S.interstitialReadyAt = double.PositiveInfinity;
                S.rewardedReadyAt = double.PositiveInfinity;
                SetRewardedAvailable(false);
            }
            else if (IsInitialized && !S.rewardedAvailable && Showing != AdKind.Rewarded)
            {
                // Starts the wait afresh. A rewarded video on screen is excluded because CloseAd
                // arms the next one.
                S.rewardedReadyAt = S.now + RewardedDelay;
            }
        }
    }

    /// <summary>
    /// A delay of 0 still needs a Tick: the video becomes available on the next one, not inside the
    /// call.
    /// </summary>
    private static float RewardedDelay => S.Availability == AdAvailability.Always ? 0f : Settings.RewardedAvailableAfter;

    private static float LoadDelay => S.Availability == AdAvailability.Always ? 0f : Settings.LoadSeconds;

    public static void Init(string appKey, params string[] adUnits)
    {
        if (appKey.Length != 9 || !appKey.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c)))
        {
            Log.Warning("ad mediation: the app key is not 9 lower-case letters or digits; ads stay off");
            return;
        }
        // Runs before the check below, so a later Init replaces the list even though it changes
        // nothing else.
        AdUnits = adUnits.Length > 0 ? adUnits : ["rewardedvideo", "interstitial", "banner"];
        // Keeps a second Init from pushing back the rewarded deadline.
        if (IsInitialized)
        {
            return;
        }
        IsInitialized = true;
        S.rewardedReadyAt = S.Availability == AdAvailability.Never ? double.PositiveInfinity : S.now + RewardedDelay;
        Log.Info("ad mediation: initialised (" + string.Join(", ", AdUnits) + ")");
    }

    public static void ValidateIntegration() =>
        Log.Info(IsInitialized ? "ad mediation: integration ok (simulated network)" : "ad mediation: integration check before initialisation");

    /// <summary>
    /// Failures are reported inside the call; success comes later, from Tick, through
    /// InterstitialReady.
    /// </summary>
    public static void LoadInterstitial()
    {
        if (!IsInitialized)
        {
            S.InterstitialLoadFailed?.Invoke("not initialised");
            return;
        }
        if (S.Availability == AdAvailability.Never)
        {
            S.InterstitialLoadFailed?.Invoke("no fill");
            return;
        }
        // An infinite deadline means no load is under way, so repeated calls neither restart a
        // running wait nor reload a loaded ad.
        if (!S.interstitialLoaded && double.IsPositiveInfinity(S.interstitialReadyAt))
        {
            S.interstitialReadyAt = S.now + LoadDelay;
        }
    }

    public static void ShowInterstitial()
    {
        // With Always, a show needs no earlier load.
        if ((!S.interstitialLoaded && S.Availability != AdAvailability.Always) || Showing != AdKind.None)
        {
            S.InterstitialShowFailed?.Invoke(Showing != AdKind.None ? "another ad is showing" : "no interstitial loaded");
            return;
        }
        // A load is good for one show; the next needs another LoadInterstitial.
        S.interstitialLoaded = false;
        Begin(AdKind.Interstitial, Settings.InterstitialSeconds);
        S.InterstitialOpened?.Invoke();
        S.InterstitialShowSucceeded?.Invoke();
    }

    public static void ShowRewardedVideo(string placement = "DefaultRewardedVideo")
    {
        if (!IsRewardedVideoAvailable)
        {
            S.RewardedShowFailed?.Invoke(IsInitialized ? "no rewarded video available" : "not initialised");
            return;
        }
        S.rewardedPlacement = placement;
        // Subscribers hear of this change before Begin, while Showing is still None.
        SetRewardedAvailable(false);
        Begin(AdKind.Rewarded, Settings.RewardedSeconds);
        S.RewardedOpened?.Invoke();
        S.RewardedStarted?.Invoke();
    }

    public static void LoadBanner()
    {
        if (IsInitialized && !IsBannerLoaded)
        {
            // Takes LoadSeconds whatever the Availability. Calling again before the banner has
            // loaded restarts the wait.
            S.bannerReadyAt = S.now + Settings.LoadSeconds;
        }
    }

    public static void DisplayBanner()
    {
        // Remembered so that a banner still loading appears when Tick completes it; load and
        // display may come in either order.
        S.bannerWanted = true;
        IsBannerShown = IsBannerLoaded;
    }

    /// <summary>The player clicked the ad itself.</summary>
    public static void ClickAd()
    {
        if (Showing == AdKind.Interstitial)
        {
            S.InterstitialClicked?.Invoke();
        }
        else if (Showing == AdKind.Rewarded)
        {
            S.RewardedClicked?.Invoke(S.rewardedPlacement);
        }
    }

    /// <summary>The close button; does nothing before the countdown ends.</summary>
    public static void CloseAd()
    {
        if (!CanClose)
        {
            return;
        }
        // Kept because Showing is cleared before the callbacks, which lets a handler load or show
        // the next ad.
        var kind = Showing;
        Showing = AdKind.None;
        // Must precede the callbacks: a handler that starts another ad holds the clock again
        // through Begin, and releasing it afterwards would undo that.
        Runtime.Current.Clock.IsHeld = false;
        if (kind == AdKind.Interstitial)
        {
            S.InterstitialClosed?.Invoke();
        }
        else
        {
            S.RewardedClosed?.Invoke();
            // The wait for the next rewarded video runs from the close, not from the show.
            S.rewardedReadyAt = S.Availability == AdAvailability.Never ? double.PositiveInfinity : S.now + RewardedDelay;
        }
    }

    /// <summary>Moves the simulated network on by real seconds.</summary>
    public static void Tick(double realSeconds)
    {
        // A negative step counts as 0, so the clock does not run backwards.
        S.now += Math.Max(0, realSeconds);
        if (S.now >= S.interstitialReadyAt)
        {
            // Cleared first so that one load reports ready once, and so that a handler sees no
            // load pending.
            S.interstitialReadyAt = double.PositiveInfinity;
            S.interstitialLoaded = true;
            S.InterstitialReady?.Invoke();
        }
        if (S.now >= S.bannerReadyAt)
        {
            S.bannerReadyAt = double.PositiveInfinity;
            IsBannerLoaded = true;
            IsBannerShown = S.bannerWanted;
        }
        if (IsInitialized && !S.rewardedAvailable && Showing != AdKind.Rewarded && S.now >= S.rewardedReadyAt)
        {
            S.rewardedReadyAt = double.PositiveInfinity;
            SetRewardedAvailable(true);
        }
        // adFinished lets this block run once per ad, so the reward is given once. It comes when
        // the countdown ends, before the ad can be closed.
        if (Showing != AdKind.None && !S.adFinished && S.now >= S.adEndsAt)
        {
            S.adFinished = true;
            // Counted from this tick. With the default settings, a rewarded video begun at 10 ends
            // at 15 and closes itself at 19 if ticks land on those times.
            S.adClosesAt = Settings.AutoCloseAfter > 0 ? S.now + Settings.AutoCloseAfter : double.PositiveInfinity;
            if (Showing == AdKind.Rewarded)
            {
                S.RewardedEnded?.Invoke();
                S.RewardedRewarded?.Invoke(S.rewardedPlacement);
            }
        }
        // Showing is tested again because a reward handler above may already have closed the ad.
        if (Showing != AdKind.None && S.adFinished && S.now >= S.adClosesAt)
        {
            CloseAd();
        }
    }


    /// <summary>
    /// Callers check first that no other ad is showing. adClosesAt is left alone, as Tick sets it
    /// before reading it.
    /// </summary>
    private static void Begin(AdKind kind, float seconds)
    {
        // The ad covers the window: the game stands still under it, as a phone's app does.
        Runtime.Current.Clock.IsHeld = true;
        Showing = kind;
        S.adFinished = false;
        S.adEndsAt = S.now + seconds;
    }

    /// <summary>
    /// Raises the callback on a real change only, so setting the same value twice is silent.
    /// </summary>
    private static void SetRewardedAvailable(bool available)
    {
        if (S.rewardedAvailable != available)
        {
            S.rewardedAvailable = available;
            S.RewardedAvailabilityChanged?.Invoke(available);
        }
    }
}
