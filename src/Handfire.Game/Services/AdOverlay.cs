using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>Shows what the simulated ad network is doing: the ad overlays with their countdown, and the banner.</summary>
public sealed class AdOverlay : Component
{
    public SceneObject interstitial = null!;
    public SceneObject rewarded = null!;
    public SceneObject banner = null!;
    public Text? interstitialCountdown;
    public Text? rewardedCountdown;
    public Button? interstitialClose;
    public Button? rewardedClose;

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
        var label = AdMediationService.CanClose ? "" : $"{MathF.Ceiling(AdMediationService.CountdownLeft):0}";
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

    private static void Set(SceneObject obj, bool active)
    {
        if (obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}
