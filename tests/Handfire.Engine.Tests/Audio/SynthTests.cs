/*
 * Renders sound recipes and judges the samples by measurement instead of stored waveforms: zero
 * crossings stand in for frequency, peaks for loudness and exact equality for repeatability. Tone
 * and Noise build valid base layers, and the tests change fields of them using with expressions.
 * Invalid recipes go through the same render call and must fail with an exception that names the
 * clip and the field's path. No runtime or host is needed, since rendering takes a name, a recipe
 * and an optional sample rate and returns a finished clip.
 */
using Handfire.Engine.Audio;
using Handfire.Engine.Audio.Synth;

namespace Handfire.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Only 5 ms ramps at the ends, so the level stays full for nearly the whole layer and the
    /// crossing counts reflect the tone alone.
    /// </summary>
    private static readonly Envelope Flat = new(Attack: 0.005f, Decay: 0f, Sustain: 1f, Release: 0.005f);

    private static SoundLayer Tone(float from, float to, PitchSweep sweep = PitchSweep.Linear) => new()
    {
        Waveform = Waveform.Sine,
        StartFrequency = from,
        EndFrequency = to,
        Sweep = sweep,
        Duration = 1f,
        Envelope = Flat,
    };

    private static SoundLayer Noise(float? lowPass = null) => new()
    {
        Waveform = Waveform.Noise,
        Duration = 0.2f,
        Envelope = new Envelope(0.01f, 0.05f, 0.3f, 0.1f),
        LowPass = lowPass,
    };

    /// <summary>
    /// Counts sign changes. A sine has two per cycle, so 440 Hz over a quarter second gives about
    /// 220.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            // Zero counts as positive, so -1, 0, 1 is one crossing and a silent stretch adds none
            // of its own.
            if ((s[i - 1] < 0) != (s[i] < 0))
                n++;
        }

        return n;
    }

    /// <summary>
    /// Compares the two ends of a clip. For a one-second tone at 44100 samples a second, each
    /// quarter is 11025 samples.
    /// </summary>
    private static (int First, int Last) QuarterCrossings(SoundClip clip)
    {
        var q = clip.SampleCount / 4;
        return (ZeroCrossings(clip.Samples[..q]), ZeroCrossings(clip.Samples[^q..]));
    }

    [Fact]
    public void The_same_recipe_gives_the_same_samples_and_the_seed_changes_the_noise()
    {
        var recipe = new SoundRecipe(Noise(lowPass: 800), Tone(300, 100) with { Gain = 0.5f }) { Seed = 7 };

        var a = Synth.Render("a", recipe);
        // The empty with makes a separate, equal recipe, and the clip name differs too, so
        // matching samples can depend on neither identity nor name.
        var b = Synth.Render("b", recipe with { });
        var otherSeed = Synth.Render("c", recipe with { Seed = 8 });

        Assert.True(a.Samples.SequenceEqual(b.Samples));
        Assert.False(a.Samples.SequenceEqual(otherSeed.Samples));
    }

    [Theory]
    [InlineData(200f, 2000f)]
    [InlineData(2000f, 200f)]
    public void A_sweep_moves_the_frequency_from_start_to_end(float from, float to)
    {
        var (first, last) = QuarterCrossings(Synth.Render("sweep", new SoundRecipe(Tone(from, to))));

        // A quarter second of sine has about 0.5 crossings per hertz.
        var (low, high) = from < to ? (first, last) : (last, first);
        // From 200 to 2000 Hz the first quarter averages 425 Hz, about 212 crossings, and the last
        // 1775 Hz, about 888. The falling sweep gives the same two counts swapped.
        Assert.InRange(low, 100, 330);
        Assert.InRange(high, 770, 1000);
    }

    [Fact]
    public void An_exponential_sweep_lingers_low_where_a_linear_one_has_moved_on()
    {
        var linear = Synth.Render("lin", new SoundRecipe(Tone(200, 2000)));
        var exponential = Synth.Render("exp", new SoundRecipe(Tone(200, 2000, PitchSweep.Exponential)));

        // Half a second holds one crossing per hertz, so the counts below equal the mean
        // frequencies.
        var half = linear.SampleCount / 2;
        // Mean frequency over the first half: linear 650 Hz, exponential 200·(√10−1)/(½·ln 10) ≈ 376 Hz.
        Assert.InRange(ZeroCrossings(linear.Samples[..half]), 600, 700);
        Assert.InRange(ZeroCrossings(exponential.Samples[..half]), 350, 400);
    }

    [Fact]
    public void A_steady_tone_keeps_its_frequency()
    {
        // A null end frequency means no sweep; both quarters should then show 440 × 0.25 × 2 = 220
        // crossings.
        var layer = Tone(440, 440) with { EndFrequency = null };
        var (first, last) = QuarterCrossings(Synth.Render("steady", new SoundRecipe(layer)));

        Assert.InRange(first, 215, 225);
        Assert.InRange(last, 215, 225);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void The_envelope_starts_and_ends_near_silence_and_is_loud_between(Waveform waveform)
    {
        var layer = new SoundLayer
        {
            Waveform = waveform,
            StartFrequency = 330,
            Duration = 0.3f,
            Envelope = new Envelope(0.02f, 0.05f, 0.6f, 0.1f),
            Gain = 0.7f,
        };
        var s = Synth.Render("env", new SoundRecipe(layer)).Samples;
        var edge = 44; // one millisecond

        // One millisecond into a linear 20 ms attack the level is 0.05 × 0.7 = 0.035. In the last
        // millisecond of the release it is at most about 0.6 × 0.7 / 100 = 0.004.
        Assert.All(s[..edge].ToArray(), x => Assert.InRange(Math.Abs(x), 0f, 0.04f));
        Assert.All(s[^edge..].ToArray(), x => Assert.InRange(Math.Abs(x), 0f, 0.01f));
        // This slice covers 0.1 to 0.15 s, after attack and decay end at 0.07 s and before the
        // release starts at 0.2 s. The sustain there is 0.6 × 0.7 = 0.42.
        var middlePeak = s[(s.Length / 3)..(s.Length / 2)].ToArray().Max(Math.Abs);
        Assert.InRange(middlePeak, 0.3f, 0.7f);
    }

    [Fact]
    public void An_offset_layer_starts_late_and_the_clip_lasts_until_the_last_layer_ends()
    {
        var early = Tone(500, 500) with { Duration = 0.1f };
        var late = Tone(800, 800) with { Duration = 0.2f, Offset = 0.25f };

        var clip = Synth.Render("offset", new SoundRecipe(early, late));

        // The late layer ends at 0.25 + 0.2 = 0.45 s, which sets the length of the whole clip.
        Assert.Equal(0.45f, clip.Length, 4);
        // Between the end of the first layer and the start of the second nothing is mixed in, so
        // the samples must be exactly zero.
        var gap = clip.Samples[(int)(0.1 * 44100)..(int)(0.25 * 44100)];
        Assert.True(gap.ToArray().All(x => x == 0f));
        Assert.True(clip.Samples[^4410..].ToArray().Max(Math.Abs) > 0.5f);
    }

    [Fact]
    public void A_low_pass_makes_noise_duller()
    {
        var raw = Synth.Render("raw", new SoundRecipe(Noise()));
        var dull = Synth.Render("dull", new SoundRecipe(Noise(lowPass: 300)));

        Assert.True(ZeroCrossings(dull.Samples) * 5 < ZeroCrossings(raw.Samples));
    }

    [Fact]
    public void Loud_mixes_are_soft_clipped_into_range_and_quiet_ones_pass_untouched()
    {
        // With no attack, decay or release the square sits at full gain throughout, so single
        // samples can be checked.
        var square = new SoundLayer { Waveform = Waveform.Square, StartFrequency = 100, Duration = 0.1f, Envelope = new Envelope(0, 0, 1, 0) };

        var loud = Synth.Render("loud", new SoundRecipe(square with { Gain = 2f }, square with { Gain = 2f }));
        var quiet = Synth.Render("quiet", new SoundRecipe(square with { Gain = 0.5f }));

        // One cycle at 100 Hz is 441 samples: sample 10 lies in the positive half and sample 300
        // in the negative. The two layers sum to ±4 before clipping.
        Assert.InRange(loud.Samples[10], 0.99f, 1f);
        Assert.InRange(loud.Samples[300], -1f, -0.99f);
        Assert.Equal(0.5f, quiet.Samples[10]);
    }

    [Fact]
    public void The_sample_rate_sets_the_sample_count_not_the_length()
    {
        var recipe = new SoundRecipe(Tone(440, 440) with { Duration = 0.5f });

        var low = Synth.Render("low", recipe, 22050);
        var high = Synth.Render("high", recipe, 48000);

        Assert.Equal(11025, low.SampleCount);
        Assert.Equal(24000, high.SampleCount);
        Assert.Equal(low.Length, high.Length, 5);
    }

    public static TheoryData<string, SoundRecipe, string> BadRecipes()
    {
        // Half a second long, so the row whose envelope takes 0.3 + 0.1 + 0.2 = 0.6 s overruns it.
        // The other rows built on this layer also break one thing, leaving a single field to
        // blame; layer indexes in the paths start at zero.
        var good = Tone(440, 880) with { Duration = 0.5f };
        return new()
        {
            { "no layers", new SoundRecipe(), "layers" },
            { "zero duration", new SoundRecipe(good with { Duration = 0 }), "layers[0].duration" },
            { "negative gain", new SoundRecipe(good with { Gain = -1 }), "layers[0].gain" },
            { "negative offset", new SoundRecipe(good with { Offset = -0.1f }), "layers[0].offset" },
            { "zero start frequency", new SoundRecipe(good, good with { StartFrequency = 0 }), "layers[1].startFrequency" },
            { "end above half the rate", new SoundRecipe(good with { EndFrequency = 30000 }), "layers[0].endFrequency" },
            { "nan frequency", new SoundRecipe(good with { StartFrequency = float.NaN }), "layers[0].startFrequency" },
            { "negative attack", new SoundRecipe(good with { Envelope = new Envelope(-0.1f, 0, 1, 0) }), "layers[0].envelope.attack" },
            { "sustain above one", new SoundRecipe(good with { Envelope = new Envelope(0, 0, 1.5f, 0) }), "layers[0].envelope.sustain" },
            { "envelope longer than layer", new SoundRecipe(good with { Envelope = new Envelope(0.3f, 0.1f, 0.5f, 0.2f) }), "layers[0].envelope" },
            { "no envelope", new SoundRecipe(good with { Envelope = null! }), "layers[0].envelope" },
            { "zero low-pass", new SoundRecipe(good with { LowPass = 0 }), "layers[0].lowPass" },
            { "unknown waveform", new SoundRecipe(good with { Waveform = (Waveform)42 }), "layers[0].waveform" },
            { "missing layer", new SoundRecipe(good, null!), "layers[1]" },
        };
    }

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void An_invalid_recipe_names_the_clip_and_the_field(string why, SoundRecipe recipe, string field)
    {
        var e = Assert.Throws<SoundRecipeException>(() => Synth.Render("zap", recipe));

        // Asserted by hand so that a failure tells which row it was and what the exception said.
        Assert.True(e.Field == field, $"{why}: expected field {field}, got {e.Field} ({e.Message})");
        Assert.Equal("zap", e.ClipName);
        Assert.StartsWith($"sound recipe 'zap': {field} must be ", e.Message);
    }

    [Fact]
    public void A_bad_sample_rate_is_named_too()
    {
        // 1 and 2 Hz stay below half of even this low rate, so the frequencies cannot be what is
        // rejected.
        var e = Assert.Throws<SoundRecipeException>(() => Synth.Render("zap", new SoundRecipe(Tone(1, 2)), 100));

        Assert.Equal("sampleRate", e.Field);
    }

    [Fact]
    public void Noise_ignores_its_frequency_fields()
    {
        // A tone with a zero start frequency is rejected, but noise must render with these values
        // and give the same samples as without them.
        var layer = Noise() with { StartFrequency = 0, EndFrequency = -5 };

        Assert.True(Synth.Render("n", new SoundRecipe(layer)).Samples.SequenceEqual(Synth.Render("n", new SoundRecipe(Noise())).Samples));
    }
}
