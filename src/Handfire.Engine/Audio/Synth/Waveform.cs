namespace Handfire.Engine.Audio.Synth;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>White noise from a seeded generator; the layer's frequencies are not used.</summary>
    Noise,
}
