/*
 * Exposes the interstitial and rewarded ad notifications as static events that hold no handlers
 * themselves. Each add or remove goes straight to the member of the same name on S, which is read
 * anew at every call, so a handler lands on whatever S yields at that moment. Because the
 * accessors are written out, C# lets no code raise these events through their public names;
 * raising has to go through S. A new event here needs a counterpart there with a matching delegate
 * type.
 */
namespace Handfire.Game;

/// <summary>The events the game can subscribe to; subscribers belong to the current run.</summary>
public static partial class AdMediationService
{
    public static event Action? InterstitialReady
    {
        add => S.InterstitialReady += value;
        // Removal goes by delegate equality: pass the same method on the same object, or the
        // delegate kept from subscribing; a second lambda with the same text need not match.
        remove => S.InterstitialReady -= value;
    }

    public static event Action<string>? InterstitialLoadFailed
    {
        add => S.InterstitialLoadFailed += value;
        remove => S.InterstitialLoadFailed -= value;
    }

    public static event Action? InterstitialShowSucceeded
    {
        add => S.InterstitialShowSucceeded += value;
        remove => S.InterstitialShowSucceeded -= value;
    }

    public static event Action<string>? InterstitialShowFailed
    {
        add => S.InterstitialShowFailed += value;
        remove => S.InterstitialShowFailed -= value;
    }

    public static event Action? InterstitialClicked
    {
        add => S.InterstitialClicked += value;
        remove => S.InterstitialClicked -= value;
    }

    public static event Action? InterstitialOpened
    {
        add => S.InterstitialOpened += value;
        remove => S.InterstitialOpened -= value;
    }

    public static event Action? InterstitialClosed
    {
        add => S.InterstitialClosed += value;
        remove => S.InterstitialClosed -= value;
    }

    public static event Action? RewardedOpened
    {
        add => S.RewardedOpened += value;
        remove => S.RewardedOpened -= value;
    }

    public static event Action<string>? RewardedClicked
    {
        add => S.RewardedClicked += value;
        remove => S.RewardedClicked -= value;
    }

    public static event Action? RewardedClosed
    {
        add => S.RewardedClosed += value;
        remove => S.RewardedClosed -= value;
    }

    public static event Action<bool>? RewardedAvailabilityChanged
    {
        add => S.RewardedAvailabilityChanged += value;
        remove => S.RewardedAvailabilityChanged -= value;
    }

    public static event Action? RewardedStarted
    {
        add => S.RewardedStarted += value;
        remove => S.RewardedStarted -= value;
    }

    public static event Action? RewardedEnded
    {
        add => S.RewardedEnded += value;
        remove => S.RewardedEnded -= value;
    }

    /// <summary>
    /// Separate from RewardedEnded and RewardedClosed: code that acts on the reward must subscribe
    /// here, and nothing in these accessors sets an order among the three.
    /// </summary>
    public static event Action<string>? RewardedRewarded
    {
        add => S.RewardedRewarded += value;
        remove => S.RewardedRewarded -= value;
    }

    public static event Action<string>? RewardedShowFailed
    {
        add => S.RewardedShowFailed += value;
        remove => S.RewardedShowFailed -= value;
    }
}
