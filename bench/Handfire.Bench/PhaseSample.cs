namespace Handfire.Bench;

/// <summary>What one phase of a scripted level play measured, frame by frame and step by step.</summary>
public sealed class PhaseSample(string phase)
{
    public string Phase { get; } = phase;

    public List<double> FrameMs { get; } = [];

    public List<long> FrameBytes { get; } = [];

    /// <summary>Our whole physics step (sync, pose push, Jitter, callbacks, write-back) and the bare world's step of the same bodies.</summary>
    public List<double> OurStepMs { get; } = [];

    public List<double> BareStepMs { get; } = [];

    public List<long> BareStepBytes { get; } = [];

    /// <summary>The Jitter step inside ours, to tell our own work from the world's.</summary>
    public List<double> JitterInOursMs { get; } = [];

    /// <summary>What the Jitter step inside ours allocated (our filter and contact callbacks it calls included), to tell the world's garbage from the rest of ours.</summary>
    public List<long> JitterInOursBytes { get; } = [];

    public int ActiveBodies { get; set; }

    public int BareActiveBodies { get; set; }

    /// <summary>Game seconds played per second of frame time (the headless rate of this phase, the bare world's steps not counted).</summary>
    public double GameSecondsPerSecond(double step) => FrameMs.Count == 0 ? 0 : FrameMs.Count * step / (FrameMs.Sum() / 1000.0);

    public double FrameMedian => Percentile(FrameMs, 0.5);

    public double FrameP99 => Percentile(FrameMs, 0.99);

    public double BytesPerFrame => FrameBytes.Count == 0 ? 0 : FrameBytes.Average();

    /// <summary>What the bare Jitter world allocated per frame of this phase (its steps' bytes over the frames).</summary>
    public double BareBytesPerFrame => FrameBytes.Count == 0 ? 0 : BareStepBytes.Sum() / (double)FrameBytes.Count;

    /// <summary>What the Jitter step inside ours allocated per frame of this phase.</summary>
    public double JitterInOursBytesPerFrame => FrameBytes.Count == 0 ? 0 : JitterInOursBytes.Sum() / (double)FrameBytes.Count;

    /// <summary>Frames that allocated at all, out of every hundred: events (a blow, a state change) rather than steady play.</summary>
    public double AllocatingFramesPercent => FrameBytes.Count == 0 ? 0 : 100.0 * FrameBytes.Count(b => b > 0) / FrameBytes.Count;

    public double StepRatio => Percentile(OurStepMs, 0.5) / Math.Max(1e-9, Percentile(BareStepMs, 0.5));

    public static double Percentile<T>(IReadOnlyList<T> values, double p) where T : IConvertible
    {
        if (values.Count == 0)
        {
            return 0;
        }
        var sorted = values.Select(v => v.ToDouble(null)).Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }
}
