namespace Handfire.Engine.Audio;

/// <summary>
/// The backend sounds are played through. The host installs its own at start-up;
/// until then (and in headless runs and tests) a silent null backend keeps time.
/// (Not named Audio: that would be hidden by the Audio namespaces wherever it is used.)
/// </summary>
public static class AudioOutput
{
    // A headless session can run for hours: its silent backend keeps only a short record.
    private static IAudioBackend backend = new NullAudioBackend(keepCalls: 1_024);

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
