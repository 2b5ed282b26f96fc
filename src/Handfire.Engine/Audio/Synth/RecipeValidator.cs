/*
 * Checks a clip's name, sample rate and recipe layers, and throws at the first value that fails.
 * Validate works from the outside in, so each check can rely on the ones before it: the sample
 * rate is known to be good before frequency limits are derived from it. A blank name gives an
 * ArgumentException; every later failure gives a SoundRecipeException with the clip, the field's
 * path, what was expected and what was found.
 */
using System.Globalization;

namespace Handfire.Engine.Audio.Synth;

/// <summary>Checks a recipe before rendering so a bad value fails with its clip and field.</summary>
internal static class RecipeValidator
{
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 192000;

    // Clips are short effects made at start-up; this stops a typo from allocating minutes.
    public const float MaxLayerSeconds = 30f;

    public static void Validate(string name, SoundRecipe? recipe, int sampleRate)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("a sound clip needs a name", nameof(name));
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw new SoundRecipeException(name, "sampleRate", $"{MinSampleRate}..{MaxSampleRate} Hz", Show(sampleRate));
        if (recipe is null)
            throw new SoundRecipeException(name, "recipe", "a recipe", "nothing");
        if (recipe.Layers is null || recipe.Layers.Count == 0)
            throw new SoundRecipeException(name, "layers", "at least one layer", "none");

        // Upper limit for tone and filter frequencies, itself allowed: 44100 Hz gives 22050 Hz.
        var nyquist = sampleRate / 2f;
        for (var i = 0; i < recipe.Layers.Count; i++)
        {
            var at = $"layers[{i}]";
            var layer = recipe.Layers[i] ?? throw new SoundRecipeException(name, at, "a layer", "nothing");

            // A cast can put any number in an enum, so undefined values are caught here and shown
            // as numbers.
            if (!Enum.IsDefined(layer.Waveform))
                throw new SoundRecipeException(name, $"{at}.waveform", "one of " + string.Join(", ", Enum.GetNames<Waveform>()), Show((int)layer.Waveform));
            if (!Enum.IsDefined(layer.Sweep))
                throw new SoundRecipeException(name, $"{at}.sweep", "one of " + string.Join(", ", Enum.GetNames<PitchSweep>()), Show((int)layer.Sweep));

            InRange(name, $"{at}.duration", layer.Duration, 0, MaxLayerSeconds, "seconds", lowOpen: true);
            InRange(name, $"{at}.gain", layer.Gain, 0, 4, "(a factor)");
            InRange(name, $"{at}.offset", layer.Offset, 0, MaxLayerSeconds, "seconds");

            // Noise layers skip both frequency checks. For tones 0 is refused because an
            // exponential sweep divides by the start frequency.
            if (layer.Waveform != Waveform.Noise)
            {
                InRange(name, $"{at}.startFrequency", layer.StartFrequency, 0, nyquist, "Hz (half the sample rate at most)", lowOpen: true);
                if (layer.EndFrequency is { } end)
                    InRange(name, $"{at}.endFrequency", end, 0, nyquist, "Hz (half the sample rate at most)", lowOpen: true);
            }

            if (layer.LowPass is { } cutoff)
                InRange(name, $"{at}.lowPass", cutoff, 0, nyquist, "Hz (half the sample rate at most)", lowOpen: true);

            var env = layer.Envelope ?? throw new SoundRecipeException(name, $"{at}.envelope", "an envelope", "nothing");
            InRange(name, $"{at}.envelope.attack", env.Attack, 0, MaxLayerSeconds, "seconds");
            InRange(name, $"{at}.envelope.decay", env.Decay, 0, MaxLayerSeconds, "seconds");
            InRange(name, $"{at}.envelope.sustain", env.Sustain, 0, 1, "(a level)");
            InRange(name, $"{at}.envelope.release", env.Release, 0, MaxLayerSeconds, "seconds");
            // The release is timed back from the layer's end, so longer phases would overlap. With
            // a duration of 0.5, attack 0.1, decay 0.2 and release 0.3, decay ends at 0.3 but
            // release counts from 0.2, so the level would drop at once to two thirds of sustain.
            var phases = env.Attack + env.Decay + env.Release;
            if (phases > layer.Duration)
                throw new SoundRecipeException(name, $"{at}.envelope",
                    $"no longer than the layer's duration of {Show(layer.Duration)} s (attack + decay + release)", Show(phases) + " s");
        }
    }

    private static void InRange(string name, string field, float value, float low, float high, string unit, bool lowOpen = false)
    {
        // NaN and infinity fail whatever the bounds. The high bound always passes; the low one
        // passes unless lowOpen is set, so an offset of 0 is accepted and a duration of 0 is not.
        var ok = float.IsFinite(value) && (lowOpen ? value > low : value >= low) && value <= high;
        if (!ok)
            throw new SoundRecipeException(name, field, $"{(lowOpen ? "above" : "at least")} {Show(low)} and at most {Show(high)} {unit}", Show(value));
    }

    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);
}
