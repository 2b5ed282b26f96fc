using Handfire.Engine;

namespace Handfire.Game;

/// <summary>Starts the ad service at boot: its own object survives scene loads; the simulated network ticks in real time.</summary>
public sealed class AdServiceBootstrap : Component
{
    public string appKey = "";

    protected override void OnCreated()
    {
        Owner.SurviveSceneLoads();
        AdMediationService.Init(appKey, "rewardedvideo", "interstitial");
        AdMediationService.ValidateIntegration();
        AdMediationService.LoadInterstitial();
        // The banner belongs to the advertisement manager; until it exists the bootstrap keeps one up.
        AdMediationService.LoadBanner();
        AdMediationService.DisplayBanner();
    }

    protected override void OnUpdate() => AdMediationService.Tick(Time.UnscaledDeltaTime);
}
