/*
 * Writes a debug log line for each interstitial ad event while the component is enabled. Enabling
 * adds one static handler per event and disabling removes the same seven, so the two lists must
 * stay matched. The handlers keep no state and change nothing in the game.
 */
using Handfire.Engine;
using Handfire.Engine.Logging;

namespace Handfire.Game;

/// <summary>Listens to the seven interstitial events while enabled; they only leave a debug line.</summary>
public sealed class InterstitialAdListener : Component
{
    protected override void OnEnabled()
    {
        AdMediationService.InterstitialReady += Ready;
        AdMediationService.InterstitialLoadFailed += LoadFailed;
        AdMediationService.InterstitialShowSucceeded += ShowSucceeded;
        AdMediationService.InterstitialShowFailed += ShowFailed;
        AdMediationService.InterstitialClicked += Clicked;
        AdMediationService.InterstitialOpened += Opened;
        AdMediationService.InterstitialClosed += Closed;
    }

    // Each enable subscribes once, so each disable takes the handlers off again.
    protected override void OnDisabled()
    {
        // Removal works by delegate equality: naming the same static method again matches the
        // handler added on enable. An event left out here would gain another handler at the next
        // enable and log twice.
        AdMediationService.InterstitialReady -= Ready;
        AdMediationService.InterstitialLoadFailed -= LoadFailed;
        AdMediationService.InterstitialShowSucceeded -= ShowSucceeded;
        AdMediationService.InterstitialShowFailed -= ShowFailed;
        AdMediationService.InterstitialClicked -= Clicked;
        AdMediationService.InterstitialOpened -= Opened;
        AdMediationService.InterstitialClosed -= Closed;
    }

    private static void Ready() => Log.Debug("interstitial: ready");

    /// <summary>
    /// The error is joined to the text before the call, so the string is built whatever the log
    /// level; a null error adds nothing.
    /// </summary>
    private static void LoadFailed(string error) => Log.Debug("interstitial: load failed, " + error);

    private static void ShowSucceeded() => Log.Debug("interstitial: show succeeded");

    private static void ShowFailed(string error) => Log.Debug("interstitial: show failed, " + error);

    private static void Clicked() => Log.Debug("interstitial: clicked");

    private static void Opened() => Log.Debug("interstitial: opened");

    private static void Closed() => Log.Debug("interstitial: closed");
}
