namespace Handfire.Engine.Audio;

/// <summary>
/// The silent backend for headless runs and tests. It records the latest commands, up to
/// <see cref="KeepCalls"/> (queries and the clock are not recorded), and reports a voice as
/// playing for its clip's length, measured by <see cref="Advance"/>.
/// </summary>
public sealed class NullAudioBackend(int keepCalls = NullAudioBackend.DefaultKeepCalls) : IAudioBackend
{
    /// <summary>Far more than a test plays; a long headless session still stays small.</summary>
    public const int DefaultKeepCalls = 100_000;

    /// <summary>What a headless run keeps: enough to look back over, small enough to make at once.</summary>
    public const int ShortRecord = 1_024;

    private readonly SilentPlayback playback = new();
    // A short record is made full size at once: a headless run then records its sounds without ever growing it.
    private readonly List<AudioCall> calls = new(Math.Clamp(keepCalls, 0, ShortRecord));
    private float masterVolume = 1f;

    /// <summary>When this many calls are kept, the older half is forgotten.</summary>
    public int KeepCalls { get; } = keepCalls > 1 ? keepCalls : throw new ArgumentOutOfRangeException(nameof(keepCalls));

    public IReadOnlyList<AudioCall> Calls => calls;

    public int OneShotsPlaying => playback.OneShotsPlaying;

    public int VoiceCount => playback.VoiceCount;

    public bool IsDisposed { get; private set; }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            ThrowIfDisposed();
            masterVolume = AudioSettings.ClampVolume(value, nameof(MasterVolume));
            Record(new AudioCall(AudioCallKind.SetMasterVolume, Value: masterVolume));
        }
    }

    private void Record(AudioCall call)
    {
        if (calls.Count >= KeepCalls)
            calls.RemoveRange(0, KeepCalls / 2);
        calls.Add(call);
    }

    /// <summary>Forgets the recorded calls, for long runs or a test that checks one step.</summary>
    public void ClearCalls() => calls.Clear();

    public float VolumeOf(VoiceId voice) => playback.VolumeOf(voice);

    public bool IsLooping(VoiceId voice) => playback.IsLooping(voice);

    public VoiceId CreateVoice(SoundClip clip)
    {
        ThrowIfDisposed();
        var id = playback.Create(clip);
        Record(new AudioCall(AudioCallKind.CreateVoice, id, clip.Name));
        return id;
    }

    public void DestroyVoice(VoiceId voice)
    {
        if (IsDisposed || !playback.Remove(voice))
            return;
        Record(new AudioCall(AudioCallKind.DestroyVoice, voice));
    }

    public void Play(VoiceId voice)
    {
        ThrowIfDisposed();
        playback.Play(voice);
        Record(new AudioCall(AudioCallKind.Play, voice, playback.ClipOf(voice).Name));
    }

    public void Stop(VoiceId voice)
    {
        ThrowIfDisposed();
        playback.Stop(voice);
        Record(new AudioCall(AudioCallKind.Stop, voice, playback.ClipOf(voice).Name));
    }

    public void SetLooping(VoiceId voice, bool looping)
    {
        ThrowIfDisposed();
        playback.SetLooping(voice, looping);
        Record(new AudioCall(AudioCallKind.SetLooping, voice, playback.ClipOf(voice).Name, looping ? 1f : 0f));
    }

    public void SetVolume(VoiceId voice, float volume)
    {
        ThrowIfDisposed();
        playback.SetVolume(voice, volume);
        Record(new AudioCall(AudioCallKind.SetVolume, voice, playback.ClipOf(voice).Name, playback.VolumeOf(voice)));
    }

    public bool IsPlaying(VoiceId voice) => !IsDisposed && playback.IsPlaying(voice);

    public void PlayOneShot(SoundClip clip, float volume = 1f)
    {
        ThrowIfDisposed();
        var v = AudioSettings.ClampVolume(volume, nameof(volume));
        playback.PlayOneShot(clip);
        Record(new AudioCall(AudioCallKind.PlayOneShot, Clip: clip.Name, Value: v));
    }

    public void Advance(double seconds)
    {
        if (!IsDisposed)
            playback.Advance(seconds);
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        Record(new AudioCall(AudioCallKind.Dispose));
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);
}
