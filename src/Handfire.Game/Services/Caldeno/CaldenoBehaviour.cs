using Handfire.Engine;
using Handfire.Engine.Logging;
using Handfire.Engine.Routines;

namespace Handfire.Game;

/// <summary>
/// Feeds the in-house client: starts it, pings it every 10 s of real time (on through pauses and
/// time scale 0) and passes on the application's focus and pause changes. One survives scene
/// loads; a second copy destroys itself before starting anything.
/// </summary>
public sealed class CaldenoBehaviour : Singleton<CaldenoBehaviour>
{
    public const float SessionPingTime = 10.0f;

    public CaldenoBehaviour()
    {
        DontDestroy = true;
    }

    protected override void Initialize() => CaldenoAnalytics.Init(Settings.Get);

    protected override void OnFirstUpdate()
    {
        if (IsTheOne)
            StartRoutine(SessionPing());
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!IsTheOne)
            return;
        Log.Info($"CaldenoBehaviour -> focus {focused}");
        OnApplicationPause(!focused);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!IsTheOne)
            return;
        Log.Info($"CaldenoBehaviour -> pause {paused}");
        if (paused)
            CaldenoAnalytics.ApplicationPaused();
        else
            CaldenoAnalytics.ApplicationResumed();
    }

    // A second copy lives until the end of its first frame; it must not report in the meantime.
    private bool IsTheOne => ReferenceEquals(Instance, this);

    private static IEnumerator<object?> SessionPing()
    {
        var wait = Wait.RealSeconds(SessionPingTime);
        while (true)
        {
            yield return wait;
            CaldenoAnalytics.SessionPingEvent();
        }
    }
}
