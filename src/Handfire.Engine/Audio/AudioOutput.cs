namespace Handfire.Engine.Audio;

/// <summary>
/// The backend the run's sounds are played through. The host installs its own at start-up;
/// until then (and in headless runs and tests) a silent null backend keeps time.
/// (Not named Audio: that would be hidden by the Audio namespaces wherever it is used.)
/// </summary>
public static class AudioOutput
{
    public static IAudioBackend Backend
    {
        get => State.Backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var state = State;
            state.Backend = value;
            value.MasterVolume = state.Volume;
        }
    }

    internal static AudioState State => Runtime.Current.Services.Get<AudioState>();

    /// <summary>One run's backend and game-wide volume.</summary>
    internal sealed class AudioState
    {
        // A headless session can run for hours: its silent backend keeps only a short record.
        public IAudioBackend Backend = new NullAudioBackend(keepCalls: NullAudioBackend.ShortRecord);
        public float Volume = 1f;
    }
}
