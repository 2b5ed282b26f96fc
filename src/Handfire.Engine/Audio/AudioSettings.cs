namespace Handfire.Engine.Audio;

/// <summary>
/// The run's game-wide volume. Setting it passes it to the current backend's master volume,
/// and a backend installed later picks it up too.
/// </summary>
public static class AudioSettings
{
    /// <summary>Global volume, clamped to 0..1.</summary>
    public static float Volume
    {
        get => AudioOutput.State.Volume;
        set
        {
            var state = AudioOutput.State;
            state.Volume = ClampVolume(value, nameof(Volume));
            state.Backend.MasterVolume = state.Volume;
        }
    }

    /// <summary>Clamps a volume to 0..1; NaN is a bug in the caller, not a volume.</summary>
    public static float ClampVolume(float value, string what)
    {
        if (float.IsNaN(value))
            throw new ArgumentOutOfRangeException(what, value, "a volume must be a number in 0..1, got NaN");
        return Math.Clamp(value, 0f, 1f);
    }
}
