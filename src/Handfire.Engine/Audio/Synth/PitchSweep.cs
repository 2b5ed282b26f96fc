namespace Handfire.Engine.Audio.Synth;

/// <summary>How a layer's frequency moves from its start to its end value.</summary>
public enum PitchSweep
{
    /// <summary>Equal steps in hertz.</summary>
    Linear,

    /// <summary>Equal steps in pitch (musical intervals); both frequencies must be above 0.</summary>
    Exponential,
}
