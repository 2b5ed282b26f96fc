/*
 * Declares the notifications the ad service raises while ads load, show, finish and close. The
 * service's other methods raise them synchronously, so a handler runs inside the call that caused
 * it. Subscriptions are static and last until removed or until a reset drops them all.
 */
namespace Handfire.Game;

/// <summary>The events the game can subscribe to.</summary>
public static partial class AdMediationService
{
    public static event Action? InterstitialReady;

    public static event Action<string>? InterstitialLoadFailed;

    public static event Action? InterstitialShowSucceeded;

    public static event Action<string>? InterstitialShowFailed;

    public static event Action? InterstitialClicked;

    public static event Action? InterstitialOpened;

    public static event Action? InterstitialClosed;

    public static event Action? RewardedOpened;

    public static event Action<string>? RewardedClicked;

    public static event Action? RewardedClosed;

    /// <summary>
    /// Carries the new availability and is raised only when the value changes.
    /// </summary>
    public static event Action<bool>? RewardedAvailabilityChanged;

    public static event Action? RewardedStarted;

    public static event Action? RewardedEnded;

    /// <summary>
    /// Carries the placement name; raised when the countdown ends, before the ad is closed.
    /// </summary>
    public static event Action<string>? RewardedRewarded;

    public static event Action<string>? RewardedShowFailed;

    /// <summary>
    /// An event missing from this list would keep its old handlers after Reset.
    /// </summary>
    private static void ClearEvents()
    {
        InterstitialReady = null;
        InterstitialLoadFailed = null;
        InterstitialShowSucceeded = null;
        InterstitialShowFailed = null;
        InterstitialClicked = null;
        InterstitialOpened = null;
        InterstitialClosed = null;
        RewardedOpened = null;
        RewardedClicked = null;
        RewardedClosed = null;
        RewardedAvailabilityChanged = null;
        RewardedStarted = null;
        RewardedEnded = null;
        RewardedRewarded = null;
        RewardedShowFailed = null;
    }
}
