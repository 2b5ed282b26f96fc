namespace Handfire.Engine.Audio;

/// <summary>
/// Playback as the host provides it. A voice is one clip with its own volume, looping
/// and play state (what a sound source drives); one-shots are fire-and-forget copies
/// of a clip that may overlap each other and the voices.
/// Everything runs on the main thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Master volume in 0..1 (clamped), applied on top of every voice.</summary>
    float MasterVolume { get; set; }

    /// <summary>Makes a stopped, non-looping voice at full volume for a clip.</summary>
    VoiceId CreateVoice(SoundClip clip);

    /// <summary>Releases a voice. Unknown or already released voices are ignored,
    /// so teardown order does not matter.</summary>
    void DestroyVoice(VoiceId voice);

    /// <summary>Plays the voice from its start, restarting it if it is playing.</summary>
    void Play(VoiceId voice);

    void Stop(VoiceId voice);

    void SetLooping(VoiceId voice, bool looping);

    /// <summary>Voice volume in 0..1 (clamped).</summary>
    void SetVolume(VoiceId voice, float volume);

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping) or
    /// the voice is stopped. One-shots do not count.</summary>
    bool IsPlaying(VoiceId voice);

    /// <summary>Plays the whole clip once at the given volume (0..1, clamped), overlapping
    /// whatever else plays.</summary>
    void PlayOneShot(SoundClip clip, float volume = 1f);

    /// <summary>Lets the backend's clock move on by real (unscaled) seconds; the host calls
    /// it once a frame. Silent backends end clips by this clock.</summary>
    void Advance(double seconds);
}
