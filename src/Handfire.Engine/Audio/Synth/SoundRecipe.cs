namespace Handfire.Engine.Audio.Synth;

/// <summary>
/// What a sound clip is made of: layers mixed together. <see cref="Seed"/> drives the
/// noise, so one recipe always gives the same samples.
/// </summary>
public sealed record SoundRecipe
{
    public SoundRecipe()
    {
    }

    public SoundRecipe(params SoundLayer[] layers) => Layers = layers;

    public IReadOnlyList<SoundLayer> Layers { get; init; } = [];

    public int Seed { get; init; } = 1;
}
