/*
 * Checks the player's damage overlay, haptics, death, revival, walks, jumps and step sounds by
 * running frames, 60 to the second, and reading the effects from outside. The constructor prepares
 * a player with one-second walks and jumps, a tagged overlay whose alpha shows the fades, and an
 * audio backend that records its calls. The walk tests count entries in that record through Steps
 * and StepFrames. Time, health and the record carry on from one statement to the next, so the
 * order within a test matters.
 */
using Handfire.Content.Scenes;
using Handfire.Content.Sounds;
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Tweens;

namespace Handfire.Game.Tests.LevelFlow;

/// <summary>The damage overlay stand-in: anything with an alpha, tagged "DamageView".</summary>
public sealed class Overlay : Component, IFadable
{
    public float Alpha { get; set; }
}

public class PlayerTests : GameTest
{
    private readonly Overlay overlay;
    private readonly Player player;
    private readonly NullAudioBackend audio = new();
    /// <summary>
    /// The tests find sounds by looking for these clip names in the text of the recorded calls, so
    /// renaming a clip breaks the counts.
    /// </summary>
    private readonly SoundClip step = new("step", new float[441], 44100);
    private readonly SoundClip land = new("land", new float[441], 44100);

    /// <summary>
    /// The player is not handed the overlay here; the tag is the only link this setup makes between
    /// the two.
    /// </summary>
    public PlayerTests()
    {
        AudioOutput.Backend = audio;
        overlay = new SceneObject("damage") { Tag = "DamageView" }.AddComponent<Overlay>();
        var obj = new SceneObject("player");
        obj.AddComponent<SoundSource>();
        player = obj.AddComponent<Player>();
        player.steps = [step];
        player.landing = land;
        player.timeToPoint = 1f;
        player.timeToJump = 1f;
    }

    private Waypoint Point(float x, float y, float z)
    {
        var w = new SceneObject("wp").AddComponent<Waypoint>();
        w.Transform.Position = new Vector3(x, y, z);
        return w;
    }

    /// <summary>
    /// Full health is 5, as a revive followed by 1 damage leaves 4. So 2 damage leaves 3 and the
    /// overlay clears, while 2.5 leaves exactly half and already rests at 0.15, as does 3.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(3f, 0.15f)]
    [InlineData(2.5f, 0.15f)]
    public void The_overlay_settles_by_the_health_left(float damage, float settled)
    {
        player.TakeDamage(damage);
        RunSeconds(0.5);
        Assert.InRange(overlay.Alpha, 0.28f, 0.3f);
        RunSeconds(1);
        Assert.Equal(settled, overlay.Alpha, 3);
        Assert.Equal([DeviceHaptics.Pulse.Warning], DeviceHaptics.Given);
    }

    [Fact]
    public void Blows_in_quick_succession_two_in_one_frame_fade_the_overlay_in_and_back_without_garbage()
    {
        // The 57 blows of this test leave 943 of 1000, far above the half at which the overlay
        // would rest at 0.15 instead of 0. Revive is what lifts the current health to the new
        // maximum.
        player.maxHp = 1000f;
        player.Revive();
        // The first blow makes what the fades' first run needs.
        player.TakeDamage(1f);
        RunSeconds(1.2);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 40; i++)
        {
            player.TakeDamage(1f);
            if (i % 3 == 0)
            {
                player.TakeDamage(1f);
            }
            // The waits run from 10 to 34 frames, about 0.17 to 0.57 s, so the next blow lands
            // before the last fade is over.
            Host.RunFrames(10 + i % 25);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        player.TakeDamage(1f);
        player.TakeDamage(1f);
        RunSeconds(0.5);
        Assert.InRange(overlay.Alpha, 0.28f, 0.3f);
        RunSeconds(0.6);
        Assert.Equal(0f, overlay.Alpha, 3);
    }

    /// <summary>
    /// A hit of 4 leaves 1 of 5 health, so without the revive the overlay would rest at 0.15. The
    /// delays stop it at different stages, and the 120 frames afterwards, 2 s, outlast a whole
    /// fade: one left running would show.
    /// </summary>
    [Theory]
    [InlineData(0.2)]
    [InlineData(0.5)]
    [InlineData(0.7)]
    [InlineData(0.95)]
    public void A_revive_clears_the_overlay_at_once_and_for_good_whatever_fade_runs(double after)
    {
        player.TakeDamage(4f);
        RunSeconds(after);
        player.Revive();
        Assert.Equal(0f, overlay.Alpha);
        for (var i = 0; i < 120; i++)
        {
            Host.RunFrame();
            Assert.Equal(0f, overlay.Alpha);
        }
    }

    /// <summary>
    /// A hit of 10 on 5 health ends at 0, not -5, and gives the warning pulse as well as the
    /// failure one. With haptics off, the hit after the revive still costs health but leaves the
    /// count at 2.
    /// </summary>
    [Fact]
    public void Lethal_hits_clamp_to_zero_show_the_failed_view_once_and_dead_players_take_nothing()
    {
        var shown = new List<View>();
        UIManager.ViewShown += shown.Add;
        var ui = new SceneObject("ui").AddComponent<UIManager>();
        var canvas = Ui.Canvas("canvas");
        var failed = EndScreens.Failed(canvas, PauseScreen.Button(canvas), SoundLibrary.CreateDefault(), new SceneObject("storage").AddComponent<PersistentStorage>());
        ui.views = [failed.Owner];
        player.TakeDamage(10f);
        Assert.Equal(0f, player.CurrentHP);
        Assert.Equal([DeviceHaptics.Pulse.Warning, DeviceHaptics.Pulse.Failure], DeviceHaptics.Given);
        player.TakeDamage(1f);
        Assert.Equal(2, DeviceHaptics.Given.Count);
        Assert.Equal([failed], shown);
        RunSeconds(1);
        Assert.Equal(0f, overlay.Alpha);

        DeviceHaptics.IsEnabled = false;
        player.Revive();
        player.TakeDamage(1f);
        Assert.Equal(4f, player.CurrentHP);
        Assert.Equal(2, DeviceHaptics.Given.Count);
    }

    /// <summary>
    /// Frame 119 is at 1.98 s, just inside the 2 s delay. By frame 148 (2.47 s) no step has
    /// sounded, by frame 151 (2.52 s) one has. The waypoint lies at height 0, yet the player
    /// arrives still at 1.7.
    /// </summary>
    [Fact]
    public void A_delayed_walk_starts_after_the_delay_keeps_height_and_steps_from_two_and_a_half_seconds()
    {
        player.Transform.Position = new Vector3(0, 1.7f, 0);
        var ended = 0;
        player.MoveTo(Point(0, 0, 10), Point(0, 0, 20), isDelay: true, () => ended++);
        Host.RunFrames(119);
        Assert.Equal(Vector3.Zero with { Y = 1.7f }, player.Transform.Position);
        Host.RunFrames(29);
        Assert.Equal(0, audio.Calls.Count(c => c.ToString()!.Contains("step")));
        Host.RunFrames(3);
        Assert.Equal(1, audio.Calls.Count(c => c.ToString()!.Contains("step")));
        RunSeconds(1);
        Assert.Equal(1, ended);
        Assert.Equal(new Vector3(0, 1.7f, 10), player.Transform.Position);
        Assert.False(player.IsPlayingSteps);
    }

    private int Steps => audio.Calls.Count(c => c.ToString()!.Contains("step"));

    /// <summary>Frames from now until each step sound of the next <paramref name="seconds"/>.</summary>
    private List<int> StepFrames(double seconds)
    {
        var frames = new List<int>();
        // The record also holds earlier steps, so only its growth from here counts. Two sounds in
        // one frame add that frame twice.
        var before = Steps;
        // Rounded before the cast, which would otherwise drop a frame when the product falls just
        // below a whole number.
        for (var i = 1; i <= (int)Math.Round(seconds * 60); i++)
        {
            Host.RunFrame();
            for (; before < Steps; before++)
            {
                frames.Add(i);
            }
        }
        return frames;
    }

    /// <summary>
    /// A gap of 0 starts the second walk inside the first one's end callback; the others start it
    /// that many seconds after the end, while a step still due from the first walk could sound.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.1)]
    [InlineData(0.3)]
    [InlineData(0.45)]
    public void A_delayed_walk_soon_after_another_sounds_only_its_own_steps(double gap)
    {
        // Steps at 2.5 and 3 s of a walk ending at 3.1 s: clear of the frame its end falls in.
        player.timeToPoint = 1.1f;
        // The steps of one delayed walk from standing still, to compare with.
        player.MoveTo(Point(0, 0, 3), Point(0, 0, 9), isDelay: true, () => { });
        var alone = StepFrames(player.moveDelay + player.timeToPoint + 1);
        Assert.NotEmpty(alone);

        player.Transform.Position = Vector3.Zero;
        player.MoveTo(Point(2, 0, 0), Point(2, 0, 9), isDelay: false, () =>
        {
            if (gap == 0)
            {
                player.MoveTo(Point(2, 0, 3), Point(2, 0, 9), isDelay: true, () => { });
            }
        });
        // Only the passing of time is wanted here: these steps belong to the first walk, so the
        // list is dropped.
        StepFrames(player.timeToPoint);
        if (gap > 0)
        {
            StepFrames(gap);
            player.MoveTo(Point(2, 0, 3), Point(2, 0, 9), isDelay: true, () => { });
        }
        var second = StepFrames(player.moveDelay + player.timeToPoint + 1);
        // None during the delay, and as many as a walk of its own; a walk begun in the old one's
        // last frame may run a frame ahead of the counting.
        Assert.Equal(alone.Count, second.Count);
        Assert.True(second[0] >= alone[0] - 1, $"a step at frame {second[0]} of the delay; alone the first comes at {alone[0]}");
        Assert.False(player.IsPlayingSteps);
    }

    [Fact]
    public void A_new_walk_cancels_the_old_callback_and_a_jump_lands_after_its_callback()
    {
        var log = new List<string>();
        player.MoveTo(Point(5, 0, 0), Point(5, 0, 5), false, () => log.Add("first"));
        RunSeconds(0.5);
        player.MoveTo(Point(0, 0, 5), Point(0, 0, 9), false, () => log.Add("second"));
        // 1.6 s after the first walk began, its callback would have run had the second walk not
        // cancelled it.
        RunSeconds(1.1);
        Assert.Equal(["second"], log);

        audio.ClearCalls();
        // The text is built when the callback runs, so it records whether the landing had sounded
        // by then.
        player.JumpTo(Point(0, 0, 9), () => log.Add($"jumped, landing played: {audio.Calls.Any(c => c.ToString()!.Contains("land"))}"));
        RunSeconds(0.5);
        Assert.True(player.Transform.Position.Y > 1f);
        RunSeconds(0.6);
        Assert.Equal("jumped, landing played: False", log[^1]);
        Assert.Contains(audio.Calls, c => c.ToString()!.Contains("land"));
    }
}
