/*
 * Writes a debug log line for each rewarded-video event, from the component's first update until
 * it is destroyed. Unlike the interstitial listener it does not react to being disabled, so a
 * disabled listener that has already had its first update goes on logging. The handlers are static
 * and keep no state; a reward is only logged here, not granted.
 */
using Handfire.Engine;
using Handfire.Engine.Logging;

namespace Handfire.Game;

/// <summary>Listens to the eight rewarded-video events from its first update; they only leave a debug line.</summary>
public sealed class RewardedAdListener : Component
{
    protected override void OnFirstUpdate()
    {
        AdMediationService.RewardedOpened += Opened;
        AdMediationService.RewardedClicked += Clicked;
        AdMediationService.RewardedClosed += Closed;
        AdMediationService.RewardedAvailabilityChanged += AvailabilityChanged;
        AdMediationService.RewardedStarted += Started;
        AdMediationService.RewardedEnded += Ended;
        AdMediationService.RewardedRewarded += Rewarded;
        AdMediationService.RewardedShowFailed += ShowFailed;
    }

    /// <summary>
    /// Takes off the same eight handlers the first update added, so a new event needs a line in
    /// both methods. If no first update came, there is nothing to remove and the removals do
    /// nothing.
    /// </summary>
    protected override void OnDestroyed()
    {
        AdMediationService.RewardedOpened -= Opened;
        AdMediationService.RewardedClicked -= Clicked;
        AdMediationService.RewardedClosed -= Closed;
        AdMediationService.RewardedAvailabilityChanged -= AvailabilityChanged;
        AdMediationService.RewardedStarted -= Started;
        AdMediationService.RewardedEnded -= Ended;
        AdMediationService.RewardedRewarded -= Rewarded;
        AdMediationService.RewardedShowFailed -= ShowFailed;
    }

    private static void Opened() => Log.Debug("rewarded video: opened");

    private static void Clicked(string placement) => Log.Debug("rewarded video: clicked, " + placement);

    private static void Closed() => Log.Debug("rewarded video: closed");

    /// <summary>
    /// The flag is joined as text, giving "available True" or "available False".
    /// </summary>
    private static void AvailabilityChanged(bool available) => Log.Debug("rewarded video: available " + available);

    private static void Started() => Log.Debug("rewarded video: started");

    private static void Ended() => Log.Debug("rewarded video: ended");

    private static void Rewarded(string placement) => Log.Debug("rewarded video: rewarded, " + placement);

    private static void ShowFailed(string error) => Log.Debug("rewarded video: show failed, " + error);
}
