using Handfire.Engine;
using Handfire.Engine.Routines;

namespace Handfire.Game;

/// <summary>A one-shot countdown in game time; one per scene object, shared by all its users.</summary>
public sealed class Timer : Component
{
    public Action? callback;
    public float seconds;

    private Routine? _routine;
    private float _time;
    private WaitForCondition? counting;

    /// <summary>The object's timer, added first if it has none.</summary>
    public static Timer GetTimer(SceneObject obj) => obj.GetComponent<Timer>() ?? obj.AddComponent<Timer>();

    /// <summary>A routine stopped by deactivation or destruction counts as idle, so the timer can start again.</summary>
    public bool IsActive => _routine != null && _routine.IsRunning;

    public float ElapsedTime => _time;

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
        _time = 0f;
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
        _time = 0f;
        StopRoutine(_routine);
        _routine = null;
    }

    public void RestartTimer()
    {
        StopTimer();
        StartTimer();
    }

    protected override void OnUpdate()
    {
        if (IsActive)
        {
            _time += Time.DeltaTime;
        }
    }

    private IEnumerator<object?> Delay()
    {
        // Tested once per frame after the per-frame handlers; reads the current length each time.
        yield return counting ??= Wait.While(() => _time < seconds);
        _routine = null;
        callback?.Invoke();
    }
}
