namespace Handfire.Engine.Audio.Synth;

/// <summary>
/// Two one-pole low-pass stages in a row (12 dB per octave): enough to turn white noise
/// into a dull thud without ringing.
/// </summary>
internal struct LowPassFilter(double cutoff, int sampleRate)
{
    private readonly double k = 1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate);
    private double first;
    private double second;

    public double Process(double x)
    {
        first += k * (x - first);
        second += k * (first - second);
        return second;
    }
}
