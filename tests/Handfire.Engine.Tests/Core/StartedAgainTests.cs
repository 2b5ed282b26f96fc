using System.Numerics;
using Handfire.Engine.Routines;
using Handfire.Engine.Tweens;

namespace Handfire.Engine.Tests.Core;

/// <summary>Routine loops and tweens that their owner starts again and again: they run as new ones would, in the old ones' memory.</summary>
public class StartedAgainTests : EngineTest
{
    private readonly Plain owner;
    // Room made up front, and no strings built while the loops run: starting one again is measured for garbage.
    private readonly List<(string What, double At)> steps = new(64);
    private bool looping;

    // Made here, not in a field's initialiser: those run before the base class makes this test's runtime.
    public StartedAgainTests() => owner = new SceneObject("owner").AddComponent<Plain>();

    private RoutineLoop Loop(Action? after = null) =>
        new(owner, () => looping, Wait.Seconds(0.5f), after ?? (() => Note("after")), () => Note("before"));

    private void Note(string what) => steps.Add((what, Runtime.Clock.Time));

    private List<string> Log => steps.Select(s => $"{s.What} {s.At.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)}").ToList();

    [Fact]
    public void A_loop_runs_as_its_iterator_would_and_started_again_runs_afresh_without_garbage()
    {
        Host.Step = 0.1f;
        var loop = Loop();
        looping = true;
        loop.Start();
        Host.RunSeconds(1.05);
        // Stopped between waits, then started again: the first wait is a whole one again.
        loop.Stop();
        Host.RunFrame();
        Assert.False(loop.IsRunning);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        loop.Start();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Host.RunSeconds(0.55);
        // The condition ends it after its next wait, as a while loop would.
        looping = false;
        Host.RunSeconds(0.6);
        Assert.False(loop.IsRunning);
        Assert.Equal(["before 0.0", "after 0.5", "before 0.5", "after 1.0", "before 1.0", "before 1.2", "after 1.7", "before 1.7", "after 2.2"], Log);
    }

    [Fact]
    public void A_loop_started_again_from_its_own_step_ends_the_old_run_and_begins_a_new_one()
    {
        Host.Step = 0.1f;
        RoutineLoop? loop = null;
        var restarts = 0;
        loop = Loop(() =>
        {
            Note("after");
            if (restarts++ == 0)
            {
                loop!.Start();
            }
        });
        looping = true;
        loop.Start();
        Host.RunSeconds(1.25);
        Assert.True(loop.IsRunning);
        // As with iterators: the new run begins at once, and the old one goes on to its next wait before it is dropped.
        Assert.Equal(["before 0.0", "after 0.5", "before 0.5", "before 0.5", "after 1.0", "before 1.0"], Log);
    }

    [Fact]
    public void A_tween_over_and_let_go_is_set_up_afresh_and_one_still_running_is_left_alone()
    {
        Host.Step = 0.1f;
        var t = owner.Transform;
        MoveTween? slot = null;
        var done = new List<string>();
        var first = t.MoveTo(new Vector3(1, 0, 0), 0.3f, ref slot).OnComplete(() => done.Add("first"));
        Host.RunSeconds(0.45);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
        var second = t.MoveTo(new Vector3(1, 2, 0), 0.3f, ref slot).OnComplete(() => done.Add("second"));
        Assert.Same(first, second);
        // Still running: a third is a new tween, and the second goes on under it.
        Host.RunSeconds(0.15);
        var third = t.MoveTo(new Vector3(1, 2, 0), 0.3f, ref slot);
        Assert.NotSame(second, third);
        Assert.Same(third, slot);
        Assert.True(second.IsActive);
        Host.RunSeconds(0.5);
        Assert.Equal(new Vector3(1, 2, 0), t.Position);
        Assert.Equal(["first", "second"], done);
        Assert.True(third.IsComplete);
    }

    [Fact]
    public void A_tween_killed_or_just_ended_starts_again_in_its_place_before_the_runner_drops_it()
    {
        Host.Step = 0.1f;
        var t = owner.Transform;
        MoveTween? slot = null;
        var first = t.MoveTo(new Vector3(1, 0, 0), 0.2f, ref slot).SetEase(Ease.Linear);
        Host.RunFrame();
        Assert.Equal(0.5f, t.Position.X, 4);

        // Killed and aimed elsewhere in the same frame: the same tween, no garbage, from where it stopped.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        first.Kill();
        var again = t.MoveTo(new Vector3(0, 0, 2), 0.2f, ref slot);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.Same(first, again);
        again.SetEase(Ease.Linear).OnComplete(() => t.MoveTo(new Vector3(0, 3, 0), 0.2f, ref slot).SetEase(Ease.Linear));
        Assert.Equal(1, Runtime.Tweens.Count);
        Host.RunFrame();
        Assert.Equal(new Vector3(0.25f, 0, 1), t.Position);
        Host.RunFrame();
        Assert.Equal(new Vector3(0, 0, 2), t.Position);

        // Started again from its own completion: like a tween added there, it moves from the next frame on.
        Assert.Same(first, slot);
        Assert.True(slot!.IsActive);
        Assert.Equal(1, Runtime.Tweens.Count);
        Host.RunFrame();
        Assert.Equal(new Vector3(0, 1.5f, 1), t.Position);
        Host.RunFrame();
        Assert.Equal(new Vector3(0, 3, 0), t.Position);
        Assert.True(first.IsComplete);
        Host.RunFrame();
        Assert.Equal(0, Runtime.Tweens.Count);
    }
}
