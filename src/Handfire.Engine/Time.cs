/*
 * Forwards each access to the clock of whichever runtime is current at that moment, keeping no
 * state here.
 */
namespace Handfire.Engine;

/// <summary>The current runtime's clock, for game code.</summary>
public static class Time
{
    public const float FixedDeltaTime = Clock.FixedDeltaTime;

    public static float DeltaTime => Runtime.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => Runtime.Current.Clock.UnscaledDeltaTime;

    /// <summary>
    /// Narrowed to float, so long runs lose precision: from 131072 seconds, neighbouring values are
    /// 1/64 second apart.
    /// </summary>
    public static float TimeSinceStart => (float)Runtime.Current.Clock.Time;

    public static float RealTimeSinceStart => (float)Runtime.Current.Clock.RealTime;

    public static int FrameCount => Runtime.Current.Clock.FrameCount;

    public static float TimeScale
    {
        get => Runtime.Current.Clock.TimeScale;
        set => Runtime.Current.Clock.TimeScale = value;
    }
}
