/*
 * Checks what a clip guarantees once built: a length derived from its samples and rate, samples of
 * its own, and no invalid input accepted.
 */
using Handfire.Engine.Audio;

namespace Handfire.Engine.Tests.Audio;

public class SoundClipTests
{
    /// <summary>
    /// For example, 33075 samples at 22050 per second last 1.5 s, and a single sample at 8000 lasts
    /// 0.000125 s.
    /// </summary>
    [Theory]
    [InlineData(22050, 44100, 0.5f)]
    [InlineData(1, 8000, 0.000125f)]
    [InlineData(48000, 48000, 1f)]
    [InlineData(33075, 22050, 1.5f)]
    public void Length_is_sample_count_over_rate(int count, int rate, float seconds)
    {
        var clip = new SoundClip("tone", new float[count], rate);

        Assert.Equal(count, clip.SampleCount);
        Assert.Equal(seconds, clip.Length, 6);
    }

    [Fact]
    public void Keeps_its_own_copy_of_the_samples()
    {
        var source = new[] { 0.1f, -0.2f, 0.3f };
        var clip = new SoundClip("copy", source, 44100);

        // Changing the caller's array after construction must not reach the clip.
        source[0] = 0.9f;

        Assert.Equal(0.1f, clip.Samples[0]);
    }

    [Theory]
    [InlineData(1.5f, "sample 1 is 1.5")]
    [InlineData(float.NaN, "sample 1 is NaN")]
    public void Rejects_samples_outside_minus_one_to_one(float bad, string expected)
    {
        // The bad value sits between two valid ones, so the message must give its index, 1, as
        // well as the clip's name.
        var e = Assert.Throws<ArgumentException>(() => new SoundClip("loud", [0f, bad, 0f], 44100));

        Assert.Contains("'loud'", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Rejects_an_empty_clip_and_a_rate_of_zero()
    {
        Assert.Contains("'empty'", Assert.Throws<ArgumentException>(() => new SoundClip("empty", [], 44100)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundClip("rate", [0f], 0));
    }
}
