using Handfire.Engine.Audio;

namespace Handfire.Engine.Tests.Audio;

// Touches the global backend and volume, so it must not run beside other tests that do.
[Collection(GlobalAudioCollection.Name)]
public class AudioSettingsTests
{
    [Fact]
    public void The_global_volume_is_clamped_and_reaches_the_current_and_the_next_backend()
    {
        var before = AudioOutput.Backend;
        try
        {
            var first = new NullAudioBackend();
            AudioOutput.Backend = first;

            AudioSettings.Volume = 1.7f;
            Assert.Equal(1f, AudioSettings.Volume);
            AudioSettings.Volume = 0.4f;
            Assert.Equal(0.4f, first.MasterVolume);

            var second = new NullAudioBackend();
            AudioOutput.Backend = second;
            Assert.Equal(0.4f, second.MasterVolume);

            AudioSettings.Volume = -2f;
            Assert.Equal(0f, second.MasterVolume);
        }
        finally
        {
            AudioSettings.Volume = 1f;
            AudioOutput.Backend = before;
        }
    }

    [Fact]
    public void The_backend_starts_silent_and_cannot_be_unset()
    {
        Assert.IsType<NullAudioBackend>(AudioOutput.Backend);
        Assert.Throws<ArgumentNullException>(() => AudioOutput.Backend = null!);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalAudioCollection
{
    public const string Name = "global audio";
}
