using Handfire.Engine.Audio;
using Raylib_cs;

namespace Handfire.Host.Audio;

/// <summary>
/// Plays clips through raylib's audio device. Without a device (no sound card, no server)
/// it warns once and keeps time silently, never calling what crashes then: aliasing an
/// invalid sound, counting playing sounds, unloading twice.
/// Main thread only; one instance at a time, since raylib has one device.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>How many one-shots of one clip may sound at once.</summary>
    public const int OneShotsPerClip = 8;

    private static int live;

    private readonly SilentPlayback? silent;
    private readonly Dictionary<SoundClip, ClipSounds> loaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<VoiceId, DeviceVoice> voices = [];
    private int lastId;
    private long oneShotsStarted;
    private float masterVolume = 1f;
    private bool disposed;

    public RaylibAudioBackend()
        : this(OpenDevice, AudioLog.Warning)
    {
    }

    // Tests pass their own opener to take the silent path on any machine.
    internal RaylibAudioBackend(Func<bool> openDevice, Action<string> warn)
    {
        if (Interlocked.Exchange(ref live, 1) == 1)
            throw new InvalidOperationException("a Raylib audio backend is already open; raylib has one audio device, so dispose the first");

        try
        {
            HasDevice = openDevice();
        }
        catch
        {
            Interlocked.Exchange(ref live, 0);
            throw;
        }

        if (!HasDevice)
        {
            warn("no sound device; playing silently");
            silent = new SilentPlayback();
        }
    }

    public bool HasDevice { get; }

    public int OneShotsPlaying => disposed ? 0 : silent?.OneShotsPlaying ?? loaded.Values.Sum(c => c.OneShotsPlaying);

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            ThrowIfDisposed();
            masterVolume = AudioSettings.ClampVolume(value, nameof(MasterVolume));
            if (HasDevice)
                Raylib.SetMasterVolume(masterVolume);
        }
    }

    public VoiceId CreateVoice(SoundClip clip)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(clip);
        if (silent is not null)
            return silent.Create(clip);

        var sounds = SoundsFor(clip);
        var id = new VoiceId(++lastId);
        voices.Add(id, new DeviceVoice(sounds.NewVoiceAlias()));
        return id;
    }

    public void DestroyVoice(VoiceId voice)
    {
        if (disposed)
            return;
        if (silent is not null)
        {
            silent.Remove(voice);
            return;
        }

        if (voices.Remove(voice, out var v))
            Release(v);
    }

    public void Play(VoiceId voice)
    {
        ThrowIfDisposed();
        if (silent is not null)
        {
            silent.Play(voice);
            return;
        }

        var v = Find(voice);
        Raylib.PlaySound(v.Sound);
        v.Wanted = true;
    }

    public void Stop(VoiceId voice)
    {
        ThrowIfDisposed();
        if (silent is not null)
        {
            silent.Stop(voice);
            return;
        }

        var v = Find(voice);
        Raylib.StopSound(v.Sound);
        v.Wanted = false;
    }

    public void SetLooping(VoiceId voice, bool looping)
    {
        ThrowIfDisposed();
        if (silent is not null)
        {
            silent.SetLooping(voice, looping);
            return;
        }

        var v = Find(voice);
        // A clip that already ended must not come back just because looping was switched on.
        if (looping && !v.Looping && !Raylib.IsSoundPlaying(v.Sound))
            v.Wanted = false;
        v.Looping = looping;
    }

    public void SetVolume(VoiceId voice, float volume)
    {
        ThrowIfDisposed();
        if (silent is not null)
        {
            silent.SetVolume(voice, volume);
            return;
        }

        Raylib.SetSoundVolume(Find(voice).Sound, AudioSettings.ClampVolume(volume, nameof(volume)));
    }

    public bool IsPlaying(VoiceId voice)
    {
        if (disposed)
            return false;
        if (silent is not null)
            return silent.IsPlaying(voice);

        var v = Find(voice);
        // Between a loop's end and its restart in Advance, raylib says stopped; we do not.
        return v.Looping ? v.Wanted : Raylib.IsSoundPlaying(v.Sound);
    }

    public void PlayOneShot(SoundClip clip, float volume = 1f)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(clip);
        var v = AudioSettings.ClampVolume(volume, nameof(volume));
        if (silent is not null)
        {
            silent.PlayOneShot(clip);
            return;
        }

        var sound = SoundsFor(clip).NextOneShot(++oneShotsStarted);
        Raylib.SetSoundVolume(sound, v);
        Raylib.PlaySound(sound);
    }

    public void Advance(double seconds)
    {
        if (disposed)
            return;
        if (silent is not null)
        {
            silent.Advance(seconds);
            return;
        }

        // raylib sounds do not loop by themselves: start a looping voice again once it ends.
        foreach (var v in voices.Values)
        {
            if (!v.Wanted || Raylib.IsSoundPlaying(v.Sound))
                continue;
            if (v.Looping)
                Raylib.PlaySound(v.Sound);
            else
                v.Wanted = false;
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (HasDevice)
        {
            // Voice aliases before the sounds that own their samples.
            foreach (var v in voices.Values)
                Release(v);
            foreach (var sounds in loaded.Values)
                sounds.Unload();
            Raylib.CloseAudioDevice();
        }

        loaded.Clear();
        voices.Clear();
        Interlocked.Exchange(ref live, 0);
    }

    private static bool OpenDevice()
    {
        // Without a device our one warning says so; the probe's own complaints are held back.
        AlsaErrors.Hold();
        Hosting.RaylibLog.Quietly(Raylib.InitAudioDevice);
        return Raylib.IsAudioDeviceReady();
    }

    private static void Release(DeviceVoice voice)
    {
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    private ClipSounds SoundsFor(SoundClip clip)
    {
        if (!loaded.TryGetValue(clip, out var sounds))
        {
            sounds = ClipSounds.Load(clip, OneShotsPerClip);
            loaded.Add(clip, sounds);
        }

        return sounds;
    }

    private DeviceVoice Find(VoiceId voice) =>
        voices.TryGetValue(voice, out var v)
            ? v
            : throw new ArgumentException($"{voice} does not exist here (never made, or destroyed)", nameof(voice));

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    private sealed class DeviceVoice(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public bool Looping { get; set; }

        // Play was asked for and no stop since: what a looping voice reports while raylib restarts it.
        public bool Wanted { get; set; }
    }
}
