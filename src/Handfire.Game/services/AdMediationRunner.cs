using Handfire.Engine;

namespace Handfire.Game;

/// <summary>The ad service's own object: survives scene loads and moves the simulated network on in real time.</summary>
public sealed class AdMediationRunner : Component
{
    protected override void OnCreated() => Owner.SurviveSceneLoads();

    protected override void OnUpdate() => AdMediationService.Tick(Time.UnscaledDeltaTime);
}
