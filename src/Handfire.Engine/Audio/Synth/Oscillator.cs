namespace Handfire.Engine.Audio.Synth;

internal static class Oscillator
{
    /// <summary>The tone waveforms at a phase in 0..1, each in -1..1.</summary>
    public static double Sample(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Square => phase < 0.5 ? 1 : -1,
        Waveform.Saw => (2 * phase) - 1,
        Waveform.Triangle => 1 - (4 * Math.Abs(phase - 0.5)),
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "not a tone waveform"),
    };

    /// <summary>Frequency at progress <paramref name="u"/> (0..1) through a layer.</summary>
    public static double FrequencyAt(SoundLayer layer, double u)
    {
        double start = layer.StartFrequency;
        double end = layer.EndFrequency ?? layer.StartFrequency;
        return layer.Sweep == PitchSweep.Exponential
            ? start * Math.Pow(end / start, u)
            : start + ((end - start) * u);
    }
}
