namespace Handfire.Engine.Audio;

/// <summary>
/// The game-wide volume. Setting it passes it to the current backend's master volume,
/// and a backend installed later picks it up too.
/// </summary>
public static class AudioSettings
{
    private static float volume = 1f;

    // A new run starts at full volume; the game's settings turn it down again if stored so.
    static AudioSettings() => Runtime.Resetting += () => Volume = 1f;

    /// <summary>Global volume, clamped to 0..1.</summary>
    public static float Volume
    {
        get => volume;
        set
        {
            volume = ClampVolume(value, nameof(Volume));
            AudioOutput.Backend.MasterVolume = volume;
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
