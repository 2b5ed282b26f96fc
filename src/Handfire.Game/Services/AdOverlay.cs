/*
 * Mirrors the ad service on screen by reading its state in each late update instead of subscribing
 * to its callbacks. Clicks go the other way, from the close buttons to CloseAd, and the overlay
 * disappears when the next late update sees that nothing is showing.
 */
using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>Shows what the simulated ad network is doing: the ad overlays with their countdown, and the banner.</summary>
public sealed class AdOverlay : Component
{
    /// <summary>
    /// These three scene objects must be assigned, as they are used without a null check; the texts
    /// and buttons below may be missing.
    /// </summary>
    public SceneObject interstitial = null!;
    public SceneObject rewarded = null!;
    public SceneObject banner = null!;
    public Text? interstitialCountdown;
    public Text? rewardedCountdown;
    public Button? interstitialClose;
    public Button? rewardedClose;

    // The countdown's text, made again only when its whole seconds change: not a new string every frame.
    private float shownSeconds = float.NaN;
    private string countdown = "";

    protected override void OnCreated()
    {
        interstitialClose?.OnClick.AddListener(AdMediationService.CloseAd);
        rewardedClose?.OnClick.AddListener(AdMediationService.CloseAd);
    }

    protected override void OnLateUpdate()
    {
        var showing = AdMediationService.Showing;
        Set(interstitial, showing == AdMediationService.AdKind.Interstitial);
        Set(rewarded, showing == AdMediationService.AdKind.Rewarded);
        Set(banner, AdMediationService.IsBannerShown);
        // Rounded up, so 2.1 seconds left reads 3 and 0 does not appear while time remains.
        var label = AdMediationService.CanClose ? "" : Countdown(MathF.Ceiling(AdMediationService.CountdownLeft));
        if (interstitialCountdown != null)
        {
            interstitialCountdown.Content = label;
        }
        if (rewardedCountdown != null)
        {
            rewardedCountdown.Content = AdMediationService.CanClose ? "Reward earned" : label;
        }
        if (interstitialClose != null)
        {
            interstitialClose.Owner.SetActive(AdMediationService.CanClose);
        }
        if (rewardedClose != null)
        {
            rewardedClose.Owner.SetActive(AdMediationService.CanClose);
        }
    }

    private string Countdown(float seconds)
    {
        // NaN equals no number, so the first call builds the text.
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            countdown = $"{seconds:0}";
        }
        return countdown;
    }

    private static void Set(SceneObject obj, bool active)
    {
        // Calls SetActive only on a change, though this runs every frame.
        if (obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}
