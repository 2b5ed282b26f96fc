using Handfire.Engine;
using Handfire.Engine.Routines;

namespace Handfire.Game;

/// <summary>Boots the game: starts the in-house analytics client, waits briefly for the analytics service, then loads the menu.</summary>
public sealed class GameLoader : Component
{
    /// <summary>The longest the boot waits for analytics, in real seconds, so it can never hang.</summary>
    public float analyticsTimeout = 3f;

    protected override void OnCreated()
    {
        StartRoutine(AnalyticsAwait());
        CaldenoAnalytics.Init(Settings.Get);
    }

    private IEnumerator<object?> AnalyticsAwait()
    {
        // Waiting for the service to be started, with a time-out: it proceeds at once if the
        // service started first, and does not hang if it never starts.
        var deadline = Time.RealTimeSinceStart + analyticsTimeout;
        yield return Wait.Until(() => AnalyticsService.IsInitialized || Time.RealTimeSinceStart >= deadline);
        LevelManager.Instance?.LoadMenu();
    }
}
