namespace Handfire.Engine.Audio.Synth;

/// <summary>
/// One voice of a recipe: a waveform swept from <see cref="StartFrequency"/> to
/// <see cref="EndFrequency"/> (or held, when that is unset) under an envelope, scaled by
/// <see cref="Gain"/> and starting <see cref="Offset"/> seconds into the clip.
/// </summary>
public sealed record SoundLayer
{
    public Waveform Waveform { get; init; } = Waveform.Sine;

    /// <summary>Hertz at the layer's start.</summary>
    public float StartFrequency { get; init; } = 440f;

    /// <summary>Hertz at the layer's end; unset holds the start frequency.</summary>
    public float? EndFrequency { get; init; }

    public PitchSweep Sweep { get; init; } = PitchSweep.Linear;

    /// <summary>Seconds the layer lasts, release included.</summary>
    public required float Duration { get; init; }

    public required Envelope Envelope { get; init; }

    public float Gain { get; init; } = 1f;

    /// <summary>Seconds of silence before the layer starts.</summary>
    public float Offset { get; init; }

    /// <summary>Cut-off in hertz of a low-pass filter on the layer (softens noise into a thud); unset for none.</summary>
    public float? LowPass { get; init; }
}
