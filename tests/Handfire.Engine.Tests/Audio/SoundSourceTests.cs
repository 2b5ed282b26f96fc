/*
 * Drives one sound source through play, loop, deactivation, a one-shot and destruction on a null
 * backend, with time moving only as the host runs frames.
 */
using Handfire.Engine.Audio;
using Handfire.Engine.Tests.Core;

namespace Handfire.Engine.Tests.Audio;

public class SoundSourceTests : EngineTest
{
    [Fact]
    public void A_source_plays_loops_stops_and_ends_with_its_clip_on_the_frame_clock()
    {
        var backend = new NullAudioBackend();
        AudioOutput.Backend = backend;
        // 4410 samples at 44100 a second last 0.1 s, so the 0.2 s run below outlasts the clip.
        var clip = new SoundClip("beep", new float[4410], 44100);
        var source = new SceneObject("s").AddComponent<SoundSource>();
        source.Clip = clip;
        source.Play();
        Assert.True(source.IsPlaying);
        Host.RunSeconds(0.2);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        Host.RunSeconds(1);
        Assert.True(source.IsPlaying);
        source.Owner.SetActive(false);
        Assert.False(source.IsPlaying);

        source.Owner.SetActive(true);
        source.PlayOneShot(clip);
        Assert.Equal(1, backend.OneShotsPlaying);
        // The one-shot's voice has to go with its owner, not only the looping one.
        SceneObject.DestroyImmediate(source.Owner);
        Assert.Equal(0, backend.VoiceCount);
    }
}
