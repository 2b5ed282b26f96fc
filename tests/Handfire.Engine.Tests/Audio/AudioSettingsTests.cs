/*
 * Checks that the global volume stays within 0 to 1 and carries over when the audio backend is
 * replaced.
 */
using Handfire.Engine.Audio;
using Handfire.Engine.Tests.Core;

namespace Handfire.Engine.Tests.Audio;

public class AudioSettingsTests : EngineTest
{
    [Fact]
    public void The_global_volume_is_clamped_and_reaches_the_current_and_the_next_backend()
    {
        var first = new NullAudioBackend();
        AudioOutput.Backend = first;

        AudioSettings.Volume = 1.7f;
        Assert.Equal(1f, AudioSettings.Volume);
        AudioSettings.Volume = 0.4f;
        Assert.Equal(0.4f, first.MasterVolume);

        // The new backend is never given a volume here; it must take over the 0.4 when it is
        // assigned.
        var second = new NullAudioBackend();
        AudioOutput.Backend = second;
        Assert.Equal(0.4f, second.MasterVolume);

        // Also shows that later changes go to the replacement backend.
        AudioSettings.Volume = -2f;
        Assert.Equal(0f, second.MasterVolume);
    }

    [Fact]
    public void The_backend_starts_silent_and_cannot_be_unset()
    {
        Assert.IsType<NullAudioBackend>(AudioOutput.Backend);
        Assert.Throws<ArgumentNullException>(() => AudioOutput.Backend = null!);
    }
}
