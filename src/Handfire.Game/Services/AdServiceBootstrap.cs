using Handfire.Engine;

namespace Handfire.Game;

/// <summary>
/// Starts the ad service at boot with its two ad units and loads the first interstitial. Its
/// object survives scene loads and ticks the simulated network in real time. The banner is the
/// advertisement manager's.
/// </summary>
public sealed class AdServiceBootstrap : Component
{
    public string appKey = "";

    protected override void OnCreated()
    {
        Owner.SurviveSceneLoads();
        AdMediationService.Init(appKey, "rewardedvideo", "interstitial");
        AdMediationService.ValidateIntegration();
        AdMediationService.LoadInterstitial();
    }

    protected override void OnUpdate() => AdMediationService.Tick(Time.UnscaledDeltaTime);
}
