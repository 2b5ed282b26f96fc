/*
 * Checks that routine waits and tweens run on scaled game time while real-time waits ignore the
 * scale, and how both end when stopped, killed or left without a target. Each test starts routines
 * on a Plain component or tweens on a transform, advances the clock through Host, and looks at
 * flags, frame numbers or the inherited Calls list. The routines are local iterator functions that
 * share the test's variables, so a flag set in the test body steers a routine at its next step.
 */
using Handfire.Engine.Routines;
using Handfire.Engine.Tweens;

namespace Handfire.Engine.Tests.Core;

public class TimeScaleTests : EngineTest
{
    /// <summary>
    /// One game second takes 60 frames at full speed, so at half speed each frame adds half as much
    /// and it takes 120.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    public void Game_time_waits_and_tweens_follow_the_time_scale(float scale, int framesForOneSecond)
    {
        var obj = new SceneObject("o");
        var c = obj.AddComponent<Plain>();
        int? waitedAt = null;
        int? tweenDoneAt = null;
        c.StartRoutine(Waiter());
        obj.Transform.MoveTo(new System.Numerics.Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnComplete(() => tweenDoneAt = Runtime.Clock.FrameCount);
        // Set after the wait and the tween have been started, so both must follow the clock as it
        // runs, not a duration fixed at the start.
        Runtime.Clock.TimeScale = scale;
        Host.RunFrames(framesForOneSecond / 2);
        // The tween is linear from 0 to 10, so after half of its frames it stands near 5.
        Assert.InRange(obj.Transform.Position.X, 4.9f, 5.1f);
        Host.RunFrames(framesForOneSecond);
        // One frame of slack is allowed, because many small steps added up in floating point can
        // fall just short of a full second.
        Assert.InRange(waitedAt!.Value, framesForOneSecond, framesForOneSecond + 1);
        Assert.InRange(tweenDoneAt!.Value, framesForOneSecond, framesForOneSecond + 1);
        Assert.Equal(10f, obj.Transform.Position.X);

        IEnumerator<object?> Waiter()
        {
            yield return Wait.Seconds(1f);
            waitedAt = Runtime.Clock.FrameCount;
        }
    }

    [Fact]
    public void At_time_scale_zero_only_real_time_waits_go_on()
    {
        var obj = new SceneObject("o");
        var c = obj.AddComponent<Plain>();
        var game = false;
        var real = false;
        var tweened = false;
        c.StartRoutine(Game());
        c.StartRoutine(Real());
        var tween = obj.Transform.MoveTo(System.Numerics.Vector3.One, 0.5f).OnComplete(() => tweened = true);
        Runtime.Clock.TimeScale = 0f;
        // Two real seconds are four times the length of either half-second wait, so only a stopped
        // game clock can hold the first routine and the tween back.
        Host.RunSeconds(2);
        Assert.False(game);
        Assert.False(tweened);
        Assert.True(real);
        Assert.Equal(System.Numerics.Vector3.Zero, obj.Transform.Position);
        // The tween is held, not ended, so restoring the scale lets it finish below.
        Assert.True(tween.IsActive);
        Runtime.Clock.TimeScale = 1f;
        Host.RunSeconds(1);
        Assert.True(game);
        Assert.True(tweened);

        IEnumerator<object?> Game()
        {
            yield return Wait.Seconds(0.5f);
            game = true;
        }

        IEnumerator<object?> Real()
        {
            yield return Wait.RealSeconds(0.5f);
            real = true;
        }
    }

    [Fact]
    public void Kill_stops_a_tween_without_completing_it_and_tweens_die_with_their_target()
    {
        var obj = new SceneObject("o");
        var done = 0;
        var killed = obj.Transform.MoveTo(new System.Numerics.Vector3(0, 0, 10), 1f).OnComplete(() => done++);
        var other = new SceneObject("other");
        var orphan = other.Transform.ScaleTo(System.Numerics.Vector3.Zero, 1f).OnComplete(() => done++);
        // At 60 frames a second this is half of each tween's length, so both are under way when
        // one is killed and the other loses its target.
        Host.RunFrames(30);
        killed.Kill();
        var z = obj.Transform.Position.Z;
        SceneObject.Destroy(other);
        // Enough frames for both tweens to have finished, so a count of zero shows that neither
        // completion was called.
        Host.RunFrames(60);
        Assert.Equal(0, done);
        Assert.Equal(z, obj.Transform.Position.Z);
        Assert.False(killed.IsComplete);
        Assert.False(orphan.IsActive);
    }

    [Fact]
    public void Condition_waits_nested_routines_and_waiting_on_a_routine()
    {
        var c = new SceneObject("o").AddComponent<Plain>();
        var flag = false;
        c.StartRoutine(Outer());
        Host.RunFrames(3);
        Assert.Equal(["outer.start", "inner.start"], Calls);
        flag = true;
        // One frame is enough for the condition to be seen, the inner iterator to end and the
        // outer one to go on after it.
        Host.RunFrame();
        Assert.Equal(["outer.start", "inner.start", "inner.end", "outer.after-inner"], Calls);
        // The awaited routine ends next frame; the outer one sees it a frame later, then tests its condition once more.
        Host.RunFrames(2);
        Assert.Equal("outer.after-inner", Calls[^1]);
        Host.RunFrame();
        Assert.Equal("outer.end", Calls[^1]);

        IEnumerator<object?> Outer()
        {
            Calls.Add("outer.start");
            // Yielding an iterator runs it in place as part of this routine, unlike the separate
            // routine started and awaited below.
            yield return Inner();
            Calls.Add("outer.after-inner");
            var other = c.StartRoutine(Frames(1));
            yield return other;
            yield return Wait.Until(() => !other.IsRunning);
            Calls.Add("outer.end");
        }

        IEnumerator<object?> Inner()
        {
            Calls.Add("inner.start");
            yield return Wait.While(() => !flag);
            Calls.Add("inner.end");
        }

        // Each yielded null waits for the next frame, so n is the number of frames this routine
        // stays alive.
        IEnumerator<object?> Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void Stopped_routine_never_resumes()
    {
        var c = new SceneObject("o").AddComponent<Plain>();
        var r = c.StartRoutine(After());
        var all = c.StartRoutine(After());
        // Only the first routine is stopped by its handle, which leaves the second running for
        // StopAllRoutines to end.
        c.StopRoutine(r);
        Assert.False(r.IsRunning);
        c.StopAllRoutines();
        Assert.False(all.IsRunning);
        // Ten times the length of the wait, so a routine that was still alive would have logged by
        // now.
        Host.RunSeconds(1);
        Assert.Empty(Calls);

        IEnumerator<object?> After()
        {
            yield return Wait.Seconds(0.1f);
            Calls.Add("resumed");
        }
    }
}
