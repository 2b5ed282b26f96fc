namespace Handfire.Engine.Audio;

/// <summary>
/// The backend sounds are played through. The host installs its own at start-up;
/// until then (and in headless runs and tests) a silent null backend keeps time.
/// </summary>
public static class Audio
{
    private static IAudioBackend backend = new NullAudioBackend();

    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            backend = value;
            backend.MasterVolume = AudioSettings.Volume;
        }
    }
}
