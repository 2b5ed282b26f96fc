/*
 * Pins down how the silent backend imitates a sound device: it records calls and works out what is
 * playing from a clock that moves only through Advance. Tests create a voice for the half-second
 * clip, send it commands, advance the time and then read the playing state or the call list. No
 * real time passes, so the results do not depend on the machine.
 */
using Handfire.Engine.Audio;

namespace Handfire.Engine.Tests.Audio;

public class NullAudioBackendTests
{
    // Half a second at 1 kHz keeps the numbers readable.
    private static readonly SoundClip HalfSecond = new("half", new float[500], 1000);

    [Fact]
    public void A_long_session_keeps_only_the_latest_calls()
    {
        var backend = new NullAudioBackend(keepCalls: 10);
        for (var i = 0; i < 1_000; i++)
            backend.PlayOneShot(HalfSecond, volume: i / 1_000f);

        // The lower bound leaves the backend free to drop old calls in batches; the newest call
        // must survive either way.
        Assert.InRange(backend.Calls.Count, 5, 10);
        Assert.Equal(999 / 1_000f, backend.Calls[^1].Value);
    }

    [Fact]
    public void Records_play_and_stop_in_order()
    {
        var backend = new NullAudioBackend();
        var voice = backend.CreateVoice(HalfSecond);

        backend.SetVolume(voice, 0.25f);
        backend.Play(voice);
        backend.Stop(voice);

        Assert.Equal(
            [
                new AudioCall(AudioCallKind.CreateVoice, voice, "half"),
                new AudioCall(AudioCallKind.SetVolume, voice, "half", 0.25f),
                new AudioCall(AudioCallKind.Play, voice, "half"),
                new AudioCall(AudioCallKind.Stop, voice, "half"),
            ],
            backend.Calls);
        // No time has been advanced, so it is Stop that ended the voice, not the clip's length.
        Assert.False(backend.IsPlaying(voice));
    }

    [Fact]
    public void A_voice_plays_until_its_clip_length_has_passed()
    {
        var backend = new NullAudioBackend();
        var voice = backend.CreateVoice(HalfSecond);
        Assert.False(backend.IsPlaying(voice));

        backend.Play(voice);
        // The steps add up to 0.3, 0.49 and 0.51 s, just either side of the clip's 0.5 s.
        backend.Advance(0.3);
        Assert.True(backend.IsPlaying(voice));
        backend.Advance(0.19);
        Assert.True(backend.IsPlaying(voice));
        backend.Advance(0.02);
        Assert.False(backend.IsPlaying(voice));
    }

    [Fact]
    public void Playing_again_restarts_from_the_beginning()
    {
        var backend = new NullAudioBackend();
        var voice = backend.CreateVoice(HalfSecond);

        backend.Play(voice);
        backend.Advance(0.4);
        backend.Play(voice);
        // 0.8 s after the first Play but only 0.4 s after the second, so the voice plays only if
        // the position was reset.
        backend.Advance(0.4);

        Assert.True(backend.IsPlaying(voice));
    }

    [Fact]
    public void A_looping_voice_plays_until_stopped_and_finishes_its_pass_when_looping_ends()
    {
        var backend = new NullAudioBackend();
        var voice = backend.CreateVoice(HalfSecond);
        backend.SetLooping(voice, true);
        backend.Play(voice);

        backend.Advance(1.2);
        Assert.True(backend.IsPlaying(voice));

        // 0.2 s into the third pass: the pass ends 0.3 s later.
        backend.SetLooping(voice, false);
        // Now 0.45 s into the pass, still short of its end; the next step reaches 0.55 s and
        // passes it.
        backend.Advance(0.25);
        Assert.True(backend.IsPlaying(voice));
        backend.Advance(0.1);
        Assert.False(backend.IsPlaying(voice));
    }

    [Fact]
    public void One_shots_overlap_and_end_after_their_clip()
    {
        var backend = new NullAudioBackend();
        backend.PlayOneShot(HalfSecond, 0.5f);
        backend.Advance(0.3);
        backend.PlayOneShot(HalfSecond, 2f);

        Assert.Equal(2, backend.OneShotsPlaying);
        // The first shot is now 0.6 s old and over, the second 0.3 s old; the last step ends that
        // one too.
        backend.Advance(0.3);
        Assert.Equal(1, backend.OneShotsPlaying);
        backend.Advance(0.3);
        Assert.Equal(0, backend.OneShotsPlaying);

        // The log holds the volume after clamping: 2 was asked for and 1 is recorded.
        Assert.Equal(
            [0.5f, 1f],
            backend.Calls.Where(c => c.Kind == AudioCallKind.PlayOneShot).Select(c => c.Value!.Value));
    }

    [Fact]
    public void Volumes_are_clamped_and_nan_is_refused()
    {
        var backend = new NullAudioBackend();
        var voice = backend.CreateVoice(HalfSecond);

        backend.SetVolume(voice, 3f);
        Assert.Equal(1f, backend.VolumeOf(voice));
        backend.MasterVolume = -1f;
        Assert.Equal(0f, backend.MasterVolume);

        // NaN has no nearest bound to clamp to, so it throws where 3 was merely lowered to 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => backend.SetVolume(voice, float.NaN));
    }

    [Fact]
    public void A_destroyed_voice_is_refused_but_destroying_twice_is_harmless()
    {
        var backend = new NullAudioBackend();
        var voice = backend.CreateVoice(HalfSecond);

        backend.DestroyVoice(voice);
        backend.DestroyVoice(voice);

        var e = Assert.Throws<ArgumentException>(() => backend.Play(voice));
        // The message names the voice by its number, and the first voice created is 1.
        Assert.Contains("voice 1", e.Message);
        // The second destroy leaves no entry in the log.
        Assert.Single(backend.Calls, c => c.Kind == AudioCallKind.DestroyVoice);
        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void After_dispose_commands_fail_and_nothing_plays()
    {
        var backend = new NullAudioBackend();
        var voice = backend.CreateVoice(HalfSecond);
        backend.Play(voice);

        backend.Dispose();
        backend.Dispose();

        Assert.False(backend.IsPlaying(voice));
        Assert.Throws<ObjectDisposedException>(() => backend.Play(voice));
        // Destroying a voice stays allowed after Dispose, unlike Play, so owners can clean up in
        // either order.
        backend.DestroyVoice(voice);
        // Dispose was called twice but is logged once.
        Assert.Single(backend.Calls, c => c.Kind == AudioCallKind.Dispose);
    }
}
