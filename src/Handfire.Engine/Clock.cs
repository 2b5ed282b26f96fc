namespace Handfire.Engine;

/// <summary>Frame time of one runtime. Game time is scaled by <see cref="TimeScale"/>; real time is not.</summary>
public sealed class Clock
{
    private float timeScale = 1f;

    /// <summary>The fixed physics step, in seconds of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start (double so long runs do not drift).</summary>
    public double Time { get; private set; }

    public double RealTime { get; private set; }

    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// While set, game time stands still whatever the time scale (the game is covered, as by a
    /// full-window ad); the scale itself is left alone for the game to set.
    /// </summary>
    public bool IsHeld { get; set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = IsHeld ? 0f : realDelta * timeScale;
        Time += DeltaTime;
        RealTime += realDelta;
    }
}
