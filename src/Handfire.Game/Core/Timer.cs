using Handfire.Engine;
using Handfire.Engine.Routines;

namespace Handfire.Game;

/// <summary>A one-shot countdown in game time; one per scene object, shared by all its users.</summary>
public sealed class Timer : Component
{
    public Action? callback;
    public float seconds;

    private Routine? _routine;
    private double _startedAt;
    private WaitForCondition? counting;

    /// <summary>The object's timer, added first if it has none.</summary>
    public static Timer GetTimer(SceneObject obj) => obj.GetComponent<Timer>() ?? obj.AddComponent<Timer>();

    /// <summary>A routine stopped by deactivation or destruction counts as idle, so the timer can start again.</summary>
    public bool IsActive => _routine != null && _routine.IsRunning;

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
        _routine = null;
        _routine = StartRoutine(Delay());
        if (!_routine.IsRunning)
        {
            _routine = null;
        }
    }

    public void StopTimer()
    {
        if (_routine == null)
        {
            return;
        }
        StopRoutine(_routine);
        _routine = null;
    }

    public void RestartTimer()
    {
        StopTimer();
        StartTimer();
    }

    private IEnumerator<object?> Delay()
    {
        // Tested once per frame after the per-frame handlers; reads the current length each time, and
        // sums as a timed wait does, so both end in the same frame.
        yield return counting ??= Wait.While(() => Runtime.Current.Clock.Time < _startedAt + seconds);
        _routine = null;
        callback?.Invoke();
    }
}
