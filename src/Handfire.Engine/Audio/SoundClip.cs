using System.Globalization;

namespace Handfire.Engine.Audio;

/// <summary>
/// A named piece of mono sound held in memory: samples in -1..1 at a sample rate.
/// The samples never change after the clip is made, so one clip can back many voices.
/// </summary>
public sealed class SoundClip
{
    private readonly float[] samples;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>.</summary>
    public SoundClip(string name, ReadOnlySpan<float> samples, int sampleRate)
        : this(samples.ToArray(), name, sampleRate)
    {
    }

    private SoundClip(float[] samples, string name, int sampleRate)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("a sound clip needs a name", nameof(name));
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"sound clip '{name}': the sample rate must be above 0 Hz");
        if (samples.Length == 0)
            throw new ArgumentException($"sound clip '{name}' has no samples; a clip needs at least one", nameof(samples));
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (!float.IsFinite(s) || s < -1f || s > 1f)
                throw new ArgumentException(
                    $"sound clip '{name}': sample {i} is {s.ToString(CultureInfo.InvariantCulture)}, expected a value in -1..1",
                    nameof(samples));
        }

        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    // The synthesiser hands over a buffer it made and will not touch again, so no copy.
    internal static SoundClip TakeOwnership(string name, float[] samples, int sampleRate) =>
        new(samples, name, sampleRate);

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Length in seconds: the sample count over the sample rate.</summary>
    public float Length => (float)((double)samples.Length / SampleRate);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Name} ({Length:0.###} s, {SampleCount} samples at {SampleRate} Hz)");
}
