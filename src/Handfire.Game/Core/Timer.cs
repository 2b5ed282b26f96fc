using Handfire.Engine;
using Handfire.Engine.Routines;

namespace Handfire.Game;

/// <summary>A one-shot countdown in game time; one per scene object, shared by all its users.</summary>
public sealed class Timer : Component
{
    public Action? callback;
    public float seconds;

    private double _startedAt;
    // Made at the first start: an enemy's timers are started again at every hit.
    private DelayedCall? _countdown;

    /// <summary>The object's timer, added first if it has none.</summary>
    public static Timer GetTimer(SceneObject obj) => obj.GetComponent<Timer>() ?? obj.AddComponent<Timer>();

    /// <summary>A routine stopped by deactivation or destruction counts as idle, so the timer can start again.</summary>
    public bool IsActive => _countdown is { IsRunning: true };

    /// <summary>
    /// Game time since the countdown started, read off the clock: a sum of its own in single precision
    /// would end a frame later than a timed wait of the same length.
    /// </summary>
    public double ElapsedTime => IsActive ? Runtime.Current.Clock.Time - _startedAt : 0.0;

    public void Init(float seconds, Action? callback)
    {
        this.seconds = seconds;
        this.callback = callback;
    }

    public void StartTimer()
    {
        if (IsActive)
        {
            return;
        }
        _startedAt = Runtime.Current.Clock.Time;
        // Tested once per frame after the per-frame handlers; reads the current length each time, and
        // sums as a timed wait does, so both end in the same frame.
        _countdown ??= new DelayedCall(this, Wait.While(() => Runtime.Current.Clock.Time < _startedAt + seconds), () => callback?.Invoke());
        _countdown.Start();
    }

    public void StopTimer() => _countdown?.Stop();

    public void RestartTimer()
    {
        StopTimer();
        StartTimer();
    }
}
