/*
 * Render checks the recipe, sizes one buffer to the latest layer end, and has RenderLayer add each
 * layer into its own slice of it. SoftClip then keeps each summed sample within 1 either way, and
 * the clip is given the finished array.
 */
namespace Handfire.Engine.Audio.Synth;

/// <summary>
/// Renders recipes into sound clips. Pure and deterministic: the same recipe and sample
/// rate always give the same samples.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 44100;

    // Below this the mix passes through untouched; above it, it bends smoothly towards 1.
    private const double ClipKnee = 0.8;

    public static SoundClip Render(string name, SoundRecipe recipe, int sampleRate = DefaultSampleRate)
    {
        RecipeValidator.Validate(name, recipe, sampleRate);

        // At 44100 Hz, an offset of 0.5 s and a duration of 0.25 s give start 22050 and count
        // 11025. A very short layer still gets one sample.
        var spans = recipe.Layers
            .Select(l => (Start: (int)Math.Round(l.Offset * (double)sampleRate), Count: Math.Max(1, (int)Math.Round(l.Duration * (double)sampleRate))))
            .ToArray();
        var total = spans.Max(s => s.Start + s.Count);

        var mix = new double[total];
        for (var i = 0; i < recipe.Layers.Count; i++)
            RenderLayer(recipe.Layers[i], mix.AsSpan(spans[i].Start, spans[i].Count), sampleRate, new NoiseGenerator(recipe.Seed, i));

        var samples = new float[total];
        for (var i = 0; i < total; i++)
            samples[i] = (float)SoftClip(mix[i]);
        return SoundClip.TakeOwnership(name, samples, sampleRate);
    }

    private static void RenderLayer(SoundLayer layer, Span<double> output, int sampleRate, NoiseGenerator noise)
    {
        double duration = layer.Duration;
        var filtered = layer.LowPass.HasValue;
        var filter = new LowPassFilter(layer.LowPass ?? 0, sampleRate);
        var phase = 0.0;

        for (var j = 0; j < output.Length; j++)
        {
            var t = j / (double)sampleRate;
            double wave;
            if (layer.Waveform == Waveform.Noise)
            {
                wave = noise.Next();
            }
            else
            {
                wave = Oscillator.Sample(layer.Waveform, phase);
                // Phase counts cycles and accumulates, so a sweep changes pitch without a jump in
                // the wave; only the fraction is kept.
                phase += Oscillator.FrequencyAt(layer, t / duration) / sampleRate;
                phase -= Math.Floor(phase);
            }

            if (filtered)
                wave = filter.Process(wave);

            output[j] += wave * layer.Envelope.LevelAt(t, duration) * layer.Gain;
        }
    }

    private static double SoftClip(double x)
    {
        var a = Math.Abs(x);
        if (a <= ClipKnee)
            return x;
        // The slope is 1 at the knee, so the curve joins without a corner: an input of 1.0 gives
        // 0.8 + 0.2 * tanh(1), about 0.952.
        var bent = ClipKnee + ((1 - ClipKnee) * Math.Tanh((a - ClipKnee) / (1 - ClipKnee)));
        return Math.CopySign(bent, x);
    }
}
