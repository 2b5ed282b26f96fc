using Handfire.Engine;

namespace Handfire.Game;

/// <summary>Starts the analytics service; on the desktop there is no tracking consent to wait for.</summary>
public sealed class AnalyticsStarter : Component
{
    protected override void OnFirstUpdate() => AnalyticsService.Initialize();
}
