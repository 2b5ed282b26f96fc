/*
 * Plays a clip through at most one backend voice, while the fields here hold the lasting volume
 * and loop settings. Play makes the voice when there is none, copies the settings to it and reuses
 * it until the clip changes or the component is destroyed. The setters store their value first and
 * pass it on only if a voice exists, so they also work before anything has played. Disabling stops
 * the voice but keeps it.
 */
namespace Handfire.Engine.Audio;

/// <summary>Plays sound clips from its object: one voice for play/stop/loop, plus overlapping one-shots.</summary>
public sealed class SoundSource : Component
{
    private SoundClip? clip;
    private VoiceId? voice;
    private float volume = 1f;
    private bool loop;

    public SoundClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }
            // A voice is tied to the clip it was made for, so it must go before the swap. The new
            // clip stays silent until the next Play.
            ReleaseVoice();
            clip = value;
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice is { } v)
            {
                AudioOutput.Backend.SetVolume(v, volume);
            }
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice is { } v)
            {
                AudioOutput.Backend.SetLooping(v, loop);
            }
        }
    }

    public bool PlayOnEnable { get; set; }

    public bool IsPlaying => voice is { } v && AudioOutput.Backend.IsPlaying(v);

    /// <summary>Plays the clip once, overlapping whatever this source already plays.</summary>
    public void PlayOneShot(SoundClip? oneShot, float scale = 1f)
    {
        if (oneShot != null && IsActiveAndEnabled)
        {
            // Volume is read once here, so later changes do not reach a one-shot already started.
            AudioOutput.Backend.PlayOneShot(oneShot, volume * scale);
        }
    }

    public void Play()
    {
        if (clip == null || !IsActiveAndEnabled)
        {
            return;
        }
        AudioOutput.Backend.Play(EnsureVoice());
    }

    public void Stop()
    {
        if (voice is { } v)
        {
            AudioOutput.Backend.Stop(v);
        }
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => ReleaseVoice();

    private VoiceId EnsureVoice()
    {
        if (voice is { } v)
        {
            return v;
        }
        // The clip is not null here because Play checks it first. A new voice starts at full
        // volume without looping, so both settings must be copied over.
        var id = AudioOutput.Backend.CreateVoice(clip!);
        AudioOutput.Backend.SetVolume(id, volume);
        AudioOutput.Backend.SetLooping(id, loop);
        voice = id;
        return id;
    }

    private void ReleaseVoice()
    {
        if (voice is { } v)
        {
            AudioOutput.Backend.DestroyVoice(v);
            voice = null;
        }
    }
}
