namespace Handfire.Engine.Audio;

/// <summary>
/// Voices and one-shots that make no sound but keep time: a clip counts as playing
/// for its length, measured by the clock moved with <see cref="Advance"/>.
/// Backends use it when there is nothing to play through.
/// </summary>
public sealed class SilentPlayback
{
    private readonly Dictionary<VoiceId, SilentVoice> voices = [];
    // Voices let go, for the next ones made: a source gets a new voice for every change of clip.
    private readonly Stack<SilentVoice> spare = new();
    private readonly List<double> oneShotsLeft = [];
    private int lastId;

    public int VoiceCount => voices.Count;

    /// <summary>One-shots whose clip has not yet run out.</summary>
    public int OneShotsPlaying => oneShotsLeft.Count;

    public VoiceId Create(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = new VoiceId(++lastId);
        voices.Add(id, spare.TryPop(out var v) ? v.Reset(clip) : new SilentVoice(clip));
        return id;
    }

    public bool Remove(VoiceId voice)
    {
        if (!voices.Remove(voice, out var v))
        {
            return false;
        }
        spare.Push(v);
        return true;
    }

    public SoundClip ClipOf(VoiceId voice) => Find(voice).Clip;

    public float VolumeOf(VoiceId voice) => Find(voice).Volume;

    public bool IsLooping(VoiceId voice) => Find(voice).Looping;

    public void Play(VoiceId voice)
    {
        var v = Find(voice);
        v.Playing = true;
        v.Position = 0;
    }

    public void Stop(VoiceId voice)
    {
        var v = Find(voice);
        v.Playing = false;
        v.Position = 0;
    }

    public void SetLooping(VoiceId voice, bool looping) => Find(voice).Looping = looping;

    public void SetVolume(VoiceId voice, float volume) =>
        Find(voice).Volume = AudioSettings.ClampVolume(volume, nameof(volume));

    public bool IsPlaying(VoiceId voice) => Find(voice).Playing;

    public void PlayOneShot(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        oneShotsLeft.Add(clip.Length);
    }

    public void Advance(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "time only moves forward");

        foreach (var v in voices.Values)
        {
            if (!v.Playing)
                continue;
            v.Position += seconds;
            double length = v.Clip.Length;
            if (v.Position < length)
                continue;
            if (v.Looping)
            {
                v.Position %= length;
            }
            else
            {
                v.Playing = false;
                v.Position = 0;
            }
        }

        for (var i = oneShotsLeft.Count - 1; i >= 0; i--)
        {
            oneShotsLeft[i] -= seconds;
            if (oneShotsLeft[i] <= 0)
                oneShotsLeft.RemoveAt(i);
        }
    }

    private SilentVoice Find(VoiceId voice) =>
        voices.TryGetValue(voice, out var v)
            ? v
            : throw new ArgumentException($"{voice} does not exist here (never made, or destroyed)", nameof(voice));

    private sealed class SilentVoice(SoundClip clip)
    {
        public SoundClip Clip { get; private set; } = clip;
        public bool Looping { get; set; }
        public float Volume { get; set; } = 1f;
        public bool Playing { get; set; }

        // Seconds into the clip.
        public double Position { get; set; }

        /// <summary>As new, for <paramref name="clip"/>.</summary>
        public SilentVoice Reset(SoundClip clip)
        {
            Clip = clip;
            Looping = false;
            Volume = 1f;
            Playing = false;
            Position = 0;
            return this;
        }
    }
}
