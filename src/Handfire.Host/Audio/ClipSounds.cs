using Handfire.Engine.Audio;
using Raylib_cs;

namespace Handfire.Host.Audio;

/// <summary>
/// One clip loaded into raylib: the source sound that owns the samples, and a few aliases
/// sharing them so one-shots of the clip can overlap. Only used with a working device:
/// aliasing an invalid sound crashes.
/// </summary>
internal sealed unsafe class ClipSounds
{
    private readonly List<(Sound Sound, long StartedAt)> oneShots = [];
    private readonly int maxOneShots;
    private bool unloaded;

    private ClipSounds(Sound source, int maxOneShots)
    {
        Source = source;
        this.maxOneShots = maxOneShots;
        oneShots.Add((source, 0));
    }

    public Sound Source { get; }

    public int OneShotsPlaying => oneShots.Count(s => Raylib.IsSoundPlaying(s.Sound));

    public static ClipSounds Load(SoundClip clip, int maxOneShots)
    {
        Sound sound;
        // raylib copies the samples into its own buffer, so pinning for the call is enough.
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
            throw new InvalidOperationException($"raylib could not load sound clip '{clip.Name}' ({clip.SampleCount} samples at {clip.SampleRate} Hz)");
        return new ClipSounds(sound, maxOneShots);
    }

    /// <summary>A sound of its own for a voice, sharing this clip's samples; the caller unloads
    /// it, before <see cref="Unload"/>.</summary>
    public Sound NewVoiceAlias() => Raylib.LoadSoundAlias(Source);

    /// <summary>A free sound for a one-shot; when all are busy, the one started longest ago is cut.</summary>
    public Sound NextOneShot(long now)
    {
        var pick = oneShots.FindIndex(s => !Raylib.IsSoundPlaying(s.Sound));
        if (pick < 0 && oneShots.Count < maxOneShots)
        {
            oneShots.Add((Raylib.LoadSoundAlias(Source), 0));
            pick = oneShots.Count - 1;
        }

        if (pick < 0)
        {
            pick = 0;
            for (var i = 1; i < oneShots.Count; i++)
            {
                if (oneShots[i].StartedAt < oneShots[pick].StartedAt)
                    pick = i;
            }
        }

        oneShots[pick] = (oneShots[pick].Sound, now);
        return oneShots[pick].Sound;
    }

    /// <summary>Aliases first, the source (which owns the samples) last; once only.</summary>
    public void Unload()
    {
        if (unloaded)
            return;
        unloaded = true;
        for (var i = 1; i < oneShots.Count; i++)
            Raylib.UnloadSoundAlias(oneShots[i].Sound);
        Raylib.UnloadSound(Source);
        oneShots.Clear();
    }
}
