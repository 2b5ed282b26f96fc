using Handfire.Engine.Audio;
using Handfire.Host.Audio;

namespace Handfire.Host.Tests.Audio;

// One class: raylib has one audio device, so backends here must not overlap in time.
public class RaylibAudioBackendTests
{
    private static readonly SoundClip Blip = new("blip", MakeTone(4410), 44100);

    private static float[] MakeTone(int count) =>
        Enumerable.Range(0, count).Select(i => 0.5f * MathF.Sin(i * 0.06f)).ToArray();

    private static RaylibAudioBackend WithoutDevice(List<string> warnings) => new(() => false, warnings.Add);

    [Fact]
    public void Without_a_device_it_warns_once_and_keeps_time_silently()
    {
        var warnings = new List<string>();
        using var backend = WithoutDevice(warnings);
        Assert.False(backend.HasDevice);

        var voice = backend.CreateVoice(Blip);
        backend.SetVolume(voice, 0.5f);
        backend.MasterVolume = 0.3f;
        backend.Play(voice);
        backend.Advance(0.09);
        Assert.True(backend.IsPlaying(voice));
        backend.Advance(0.02);
        Assert.False(backend.IsPlaying(voice));

        backend.Play(voice);
        backend.Stop(voice);
        Assert.False(backend.IsPlaying(voice));

        Assert.Equal(["no sound device; playing silently"], warnings);
        Assert.Equal(0.3f, backend.MasterVolume);
    }

    [Fact]
    public void Without_a_device_one_shots_overlap_past_the_alias_pool_and_loops_run_on()
    {
        using var backend = WithoutDevice([]);
        for (var i = 0; i < RaylibAudioBackend.OneShotsPerClip + 4; i++)
            backend.PlayOneShot(Blip, 0.8f);
        var loop = backend.CreateVoice(Blip);
        backend.SetLooping(loop, true);
        backend.Play(loop);

        Assert.Equal(RaylibAudioBackend.OneShotsPerClip + 4, backend.OneShotsPlaying);
        backend.Advance(0.5);
        Assert.Equal(0, backend.OneShotsPlaying);
        Assert.True(backend.IsPlaying(loop));
    }

    [Fact]
    public void Disposing_is_once_only_and_makes_room_for_the_next_backend()
    {
        var first = WithoutDevice([]);
        var voice = first.CreateVoice(Blip);
        first.Play(voice);

        Assert.Throws<InvalidOperationException>(() => WithoutDevice([]));
        first.Dispose();
        first.Dispose();
        first.DestroyVoice(voice);
        Assert.False(first.IsPlaying(voice));
        Assert.Throws<ObjectDisposedException>(() => first.Play(voice));

        using var second = WithoutDevice([]);
        Assert.False(second.IsPlaying(second.CreateVoice(Blip)));
    }

    [Fact]
    public void Through_the_real_device_voices_loop_stop_overlap_and_unload_once()
    {
        NullSoundDevice.Use();
        using var backend = new RaylibAudioBackend();
        Assert.True(backend.HasDevice, "raylib could not open the null ALSA device (is libasound2 installed?)");
        backend.MasterVolume = 0f;
        var longClip = new SoundClip("long", MakeTone(44100), 44100);

        var once = backend.CreateVoice(Blip);
        backend.SetVolume(once, 0.5f);
        backend.Play(once);
        backend.Stop(once);
        Assert.False(backend.IsPlaying(once));

        // The null device drains sound almost at once, so a loop runs out between frames:
        // it must still count as playing, and Advance must start it again.
        var loop = backend.CreateVoice(Blip);
        backend.SetLooping(loop, true);
        backend.Play(loop);
        backend.Play(once);
        WaitUntilDrained(backend, once);
        Assert.True(backend.IsPlaying(loop));
        backend.Advance(0.016);
        Assert.True(backend.IsPlaying(loop));
        backend.Stop(loop);
        Assert.False(backend.IsPlaying(loop));

        // A clip that ended does not come back when looping is switched on afterwards.
        backend.Play(once);
        WaitUntilDrained(backend, once);
        backend.SetLooping(once, true);
        backend.Advance(0.016);
        Assert.False(backend.IsPlaying(once));

        for (var i = 0; i < RaylibAudioBackend.OneShotsPerClip + 4; i++)
            backend.PlayOneShot(longClip, 0.8f);
        Assert.InRange(backend.OneShotsPlaying, 0, RaylibAudioBackend.OneShotsPerClip);

        // Destroyed voices are unloaded at once; dispose must not unload them again (raylib
        // aborts the process on a double unload, so getting past here is the check).
        backend.DestroyVoice(once);
        backend.Dispose();
        backend.Dispose();
        Assert.Equal(0, backend.OneShotsPlaying);
    }

    private static void WaitUntilDrained(RaylibAudioBackend backend, VoiceId voice)
    {
        // A paced device would take the clip's 0.1 s; give it a generous bound.
        for (var i = 0; i < 400 && backend.IsPlaying(voice); i++)
            Thread.Sleep(5);
        Assert.False(backend.IsPlaying(voice));
    }
}
