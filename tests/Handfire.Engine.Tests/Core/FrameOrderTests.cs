/*
 * Pins down what happens when within a frame: first updates, physics, updates, routines, tweens,
 * late updates, then end-of-frame work and pending destruction. Recorders made by Make write their
 * handler calls into the shared Calls list, which tests clear so that an expectation covers only
 * what came after. Host.Step sets how long a frame lasts, and so how many physics steps, waits and
 * delayed destructions fall due in it.
 */
using Handfire.Engine.Routines;
using Handfire.Engine.Tweens;

namespace Handfire.Engine.Tests.Core;

public class FrameOrderTests : EngineTest
{
    private Recorder Make(string label, SceneObject? on = null)
    {
        var obj = on ?? new SceneObject(label);
        // Log and label are set before the component is added, because adding it to an active
        // object raises created and enabled at once.
        var r = new Recorder { Log = Calls, Label = label };
        obj.AddComponent(r);
        return r;
    }

    [Fact]
    public void One_frame_runs_handlers_in_the_documented_order()
    {
        var a = Make("a");
        Make("b");
        Calls.Add("--frame");
        var host = a.Owner;
        a.StartRoutine(EndOfFrame());
        a.StartRoutine(Seconds0());
        Runtime.Tweens.Add(new FloatTween(null, () => 0, _ => { }, 1, 0)).OnComplete(() => Calls.Add("tween.done"));
        // A frame of 0.02 s holds exactly one physics step, so each recorder logs physics once.
        Host.Step = 0.02f;
        Host.RunFrame();

        Assert.Equal(
            [
                "a.created", "a.enabled", "b.created", "b.enabled", "--frame",
                "a.first", "b.first",
                "a.physics", "b.physics",
                "a.update", "b.update",
                "routine.seconds0",
                "tween.done",
                "a.late", "b.late",
                "routine.endOfFrame",
            ],
            Calls);
        Assert.Same(host, a.Owner);

        IEnumerator<object?> EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            Calls.Add("routine.endOfFrame");
        }

        IEnumerator<object?> Seconds0()
        {
            yield return Wait.Seconds(0);
            Calls.Add("routine.seconds0");
        }
    }

    [Fact]
    public void Component_added_during_a_frame_is_first_updated_next_frame_before_its_update()
    {
        var a = Make("a");
        Host.RunFrame();
        Calls.Clear();
        Make("late", a.Owner);
        Assert.Equal(["late.created", "late.enabled"], Calls);
        Calls.Clear();
        Host.RunFrame();
        // First updates run ahead of the updates of older components too, while the updates keep
        // the order of adding. Physics is left out, since its count depends on the frame's length.
        Assert.Equal(["late.first", "a.update", "late.update", "a.late", "late.late"], Calls.Where(c => !c.EndsWith("physics")));
    }

    [Fact]
    public void A_slow_frame_takes_a_bounded_number_of_physics_steps_and_the_next_frame_does_not_catch_up()
    {
        Make("a");
        Host.Step = 0.02f;
        Host.RunFrame();
        // Counts steps since Calls was last cleared.
        int Steps() => Calls.Count(c => c == "a.physics");
        Calls.Clear();
        Host.Step = 1f;
        Host.RunFrame();
        // A whole second would need 50 steps of 0.02 s; the cap cuts that short.
        Assert.Equal(Runtime.MaxPhysicsStepsPerFrame, Steps());
        // Game time went on by the whole second; the physics let the rest of it go.
        Assert.Equal(1.02, Runtime.Clock.Time, 4);
        Calls.Clear();
        Host.Step = 0.02f;
        Host.RunFrames(3);
        // One step a frame shows that no backlog was carried over from the slow frame.
        Assert.Equal(3, Steps());
        Calls.Clear();
        Host.Step = 0.05f;
        Host.RunFrames(2);
        // 0.05 s a frame: two steps, then three with the half step carried over.
        Assert.Equal(5, Steps());
    }

    [Fact]
    public void Routines_whose_waits_end_in_the_same_frame_resume_in_start_order()
    {
        var c = new SceneObject("r").AddComponent<Plain>();
        c.StartRoutine(Wait("first", 0.5f));
        c.StartRoutine(Wait("second", 0.1f));
        c.StartRoutine(Wait("third", 0.3f));
        // One long frame ends all three waits together, so resuming by due time would give second,
        // third, first instead.
        Host.Step = 1f;
        Host.RunFrame();
        Assert.Equal(["first", "second", "third"], Calls);

        IEnumerator<object?> Wait(string name, float s)
        {
            // Qualified because the local function Wait hides the type of that name.
            yield return Routines.Wait.Seconds(s);
            Calls.Add(name);
        }
    }

    [Fact]
    public void Destroy_happens_at_end_of_frame_and_references_become_unset()
    {
        var a = Make("a");
        var child = new SceneObject("child", a.Owner);
        var b = Make("b", child);
        Host.RunFrame();
        Calls.Clear();
        SceneObject.Destroy(a.Owner);
        // Destroy only schedules the end: the object still exists and gets its update in the
        // coming frame.
        Assert.True(Liveness.Exists(a));
        Host.RunFrame();
        Assert.False(Liveness.Exists(a.Owner));
        Assert.False(Liveness.Exists(child.Transform));
        Assert.False(Liveness.Exists(a));
        Assert.False(Liveness.Exists(b));
        Assert.False(Liveness.Exists(child));
        Assert.Contains("a.destroyed", Calls);
        Assert.Contains("b.destroyed", Calls);
        Assert.True(Calls.IndexOf("a.update") < Calls.IndexOf("a.destroyed"));
        Calls.Clear();
        Host.RunFrames(2);
        Assert.Empty(Calls);
        Assert.False(Liveness.Exists(null));
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        var a = Make("a");
        SceneObject.Destroy(a.Owner, 1f);
        Runtime.Clock.TimeScale = 0.5f;
        Host.Step = 0.25f;
        // Seven frames give 7 × 0.25 × 0.5 = 0.875 s of game time, short of the delay; the eighth
        // reaches exactly 1 s.
        Host.RunFrames(7);
        Assert.True(Liveness.Exists(a));
        Host.RunFrame();
        Assert.False(Liveness.Exists(a));
    }

    [Fact]
    public void Deactivation_raises_disabled_stops_routines_and_hides_from_updates()
    {
        var a = Make("a");
        var ticks = 0;
        a.StartRoutine(Tick());
        Host.RunFrames(3);
        // The routine reaches its first yield before the first frame resumes it, so three frames
        // make three ticks.
        Assert.Equal(3, ticks);
        Calls.Clear();
        a.Owner.SetActive(false);
        Host.RunFrames(3);
        Assert.Equal(["a.disabled"], Calls);
        Assert.Equal(3, ticks);
        a.Owner.SetActive(true);
        Host.RunFrame();
        // Activating the object again does not revive the routine that deactivation stopped.
        Assert.Equal(3, ticks);
        Assert.Contains("a.enabled", Calls);
        Assert.Contains("a.update", Calls);

        IEnumerator<object?> Tick()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }

    [Fact]
    public void Inactive_object_runs_creation_handler_on_first_activation()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        // The child is not switched off itself; its inactive parent alone holds back the creation
        // handler.
        var r = Make("c", new SceneObject("c", parent));
        Assert.Empty(Calls);
        Host.RunFrame();
        Assert.Empty(Calls);
        parent.SetActive(true);
        // Both handlers run within SetActive, with no frame in between.
        Assert.Equal(["c.created", "c.enabled"], Calls);
        Assert.True(r.IsActiveAndEnabled);
    }
}
