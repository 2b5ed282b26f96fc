namespace Handfire.Engine.Audio.Synth;

/// <summary>
/// Loudness over a layer's duration: rises from silence to full over <see cref="Attack"/>
/// seconds, falls to <see cref="Sustain"/> (0..1) over <see cref="Decay"/>, holds, and
/// falls to silence over the last <see cref="Release"/> seconds.
/// </summary>
public sealed record Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level at <paramref name="t"/> seconds into a layer lasting <paramref name="duration"/>.</summary>
    public double LevelAt(double t, double duration)
    {
        if (t < Attack)
            return t / Attack;
        if (t < Attack + Decay)
            return 1 - ((1 - Sustain) * (t - Attack) / Decay);
        var releaseStart = duration - Release;
        if (t < releaseStart)
            return Sustain;
        return Release <= 0 ? 0 : Math.Max(0, Sustain * (duration - t) / Release);
    }
}
