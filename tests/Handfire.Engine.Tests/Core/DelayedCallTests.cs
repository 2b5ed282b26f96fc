using System.Globalization;
using Handfire.Engine.Routines;

namespace Handfire.Engine.Tests.Core;

/// <summary>Delayed calls a component makes once and starts again and again: they keep a routine's order, cancellation, owner and clock.</summary>
public class DelayedCallTests : EngineTest
{
    private readonly SceneObject obj;
    private readonly Plain owner;
    // Room made up front, and nothing formatted while the calls run: starting one again is measured for garbage.
    private readonly List<(string What, double At)> steps = new(64);

    public DelayedCallTests()
    {
        // Made here, not in a field's initialiser: those run before the base class makes this test's runtime.
        obj = new SceneObject("owner");
        owner = obj.AddComponent<Plain>();
        // Steps that sum exactly, so a wait ends in the frame its length says.
        Host.Step = 0.125f;
    }

    private DelayedCall Call(string name, bool realTime = false) => new(owner, () => Note(name), realTime);

    private void Note(string what) => steps.Add((what, Runtime.Clock.Time));

    private List<string> Log => steps.Select(s => $"{s.What} {s.At.ToString("0.###", CultureInfo.InvariantCulture)}").ToList();

    private IEnumerator<object?> Waits(string name, float seconds)
    {
        yield return Wait.Seconds(seconds);
        Note(name);
    }

    private IEnumerator<object?> NextFrame(string name)
    {
        yield return null;
        Note(name);
    }

    [Fact]
    public void A_call_waiting_for_the_next_frame_comes_in_the_frame_a_routine_yielding_null_resumes()
    {
        var call = new DelayedCall(owner, Wait.Frame, () => Note("call"));
        call.Start();
        owner.StartRoutine(NextFrame("routine"));
        Assert.Empty(steps);
        Host.RunFrame();
        Assert.Equal(["call 0.125", "routine 0.125"], Log);
    }

    [Fact]
    public void Calls_due_in_one_frame_run_in_the_order_they_were_last_started_among_the_routines()
    {
        var first = Call("first");
        var second = Call("second");
        first.Start(0.5f);
        owner.StartRoutine(Waits("routine", 0.5f));
        second.Start(0.5f);
        Host.RunSeconds(1);
        Assert.Equal(["first 0.5", "routine 0.5", "second 0.5"], Log);

        // Started again in the same frame, after the other: it now comes after it, as a new routine would.
        steps.Clear();
        first.Start(0.25f);
        second.Start(0.25f);
        first.Start(0.25f);
        Host.RunSeconds(1);
        Assert.Equal(["second 1.25", "first 1.25"], Log);
    }

    [Fact]
    public void Started_while_waiting_it_waits_afresh_and_stopped_it_never_calls_both_without_garbage()
    {
        var call = Call("call");
        // Once through, and once stopped and started again in one frame, before the scheduler has let
        // go of the run stopped: what the call keeps for both is made by now.
        call.Start(0.5f);
        call.Stop();
        call.Start(0.5f);
        Host.RunSeconds(1);
        Assert.Equal(["call 0.5"], Log);
        steps.Clear();

        var garbage = 0L;
        void Measured(Action step)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            step();
            garbage += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Measured(() => call.Start(0.5f));
        Host.RunSeconds(0.25);
        Measured(() => call.Start(0.5f));
        Host.RunSeconds(0.25);
        Measured(call.Stop);
        Measured(() => call.Start(0.5f));
        Host.RunSeconds(1);
        Assert.Equal(["call 2"], Log);

        Measured(() => call.Start(0.5f));
        Host.RunSeconds(0.25);
        Measured(call.Stop);
        Assert.False(call.IsRunning);
        Host.RunSeconds(1);
        Assert.Equal(["call 2"], Log);
        Assert.Equal(0, garbage);
    }

    public static TheoryData<string> OwnerEnds() => new() { "deactivated", "destroyed", "component destroyed" };

    [Theory]
    [MemberData(nameof(OwnerEnds))]
    public void A_call_waiting_ends_with_its_owner(string how)
    {
        var call = Call("call");
        call.Start(0.5f);
        Host.RunSeconds(0.25);
        switch (how)
        {
            case "deactivated":
                obj.SetActive(false);
                break;
            case "destroyed":
                SceneObject.Destroy(obj);
                break;
            default:
                SceneObject.Destroy(owner);
                break;
        }
        Host.RunSeconds(1);
        Assert.Empty(Log);
        Assert.False(call.IsRunning);
        if (how == "deactivated")
        {
            // Back in play, it runs again.
            obj.SetActive(true);
            call.Start(0.25f);
            Host.RunSeconds(0.5);
            Assert.Equal(["call 1.5"], Log);
        }
    }

    [Theory]
    [InlineData(0.5f, false, 2)]
    [InlineData(2f, false, 0.5)]
    [InlineData(0f, true, 1)]
    [InlineData(0.5f, true, 1)]
    public void Game_time_calls_follow_the_time_scale_and_real_time_ones_do_not(float scale, bool realTime, double realSeconds)
    {
        var call = Call("call", realTime);
        Runtime.Clock.TimeScale = scale;
        call.Start(1f);
        Host.RunSeconds(realSeconds - Host.Step);
        Assert.Empty(steps);
        Host.RunFrame();
        Assert.Single(steps);
    }

    [Fact]
    public void At_time_scale_zero_a_game_time_call_waits_until_time_moves_again()
    {
        var call = Call("call");
        Runtime.Clock.TimeScale = 0f;
        call.Start(0.25f);
        Host.RunSeconds(3);
        Assert.Empty(steps);
        Runtime.Clock.TimeScale = 1f;
        Host.RunSeconds(0.25);
        Assert.Single(steps);
    }

    [Fact]
    public void A_call_that_starts_itself_again_counts_as_over_while_it_is_made_and_goes_on()
    {
        DelayedCall? call = null;
        var seenRunning = new List<bool>();
        call = new DelayedCall(owner, () =>
        {
            seenRunning.Add(call!.IsRunning);
            Note("call");
            if (steps.Count < 3)
            {
                call.Start(0.5f);
            }
        });
        call.Start(0.5f);
        Host.RunSeconds(3);
        Assert.Equal(["call 0.5", "call 1", "call 1.5"], Log);
        Assert.Equal([false, false, false], seenRunning);
        Assert.False(call.IsRunning);
    }

    [Fact]
    public void A_call_on_any_wait_is_made_when_it_is_over_and_only_timed_waits_take_seconds()
    {
        var open = false;
        var call = new DelayedCall(owner, Wait.Until(() => open), () => Note("opened"));
        call.Start();
        Host.RunSeconds(1);
        Assert.Empty(steps);
        open = true;
        Host.RunFrame();
        Assert.Single(steps);
        Assert.Throws<InvalidOperationException>(() => call.Start(1f));
    }

    [Fact]
    public void A_loop_with_a_first_wait_waits_it_at_every_start_before_its_rounds()
    {
        var looping = true;
        var loop = new RoutineLoop(owner, () => looping, Wait.Seconds(0.25f), after: null, before: () => Note("round"))
        {
            FirstWait = Wait.Seconds(0.5f),
        };
        loop.Start();
        Host.RunSeconds(1);
        looping = false;
        Host.RunSeconds(0.5);
        Assert.False(loop.IsRunning);
        Assert.Equal(["round 0.5", "round 0.75", "round 1"], Log);

        // Stopped during its first wait, then started again: the first wait is a whole one again.
        steps.Clear();
        looping = true;
        loop.Start();
        Host.RunSeconds(0.25);
        loop.Stop();
        loop.Start();
        Host.RunSeconds(0.75);
        loop.Stop();
        Assert.Equal(["round 2.25", "round 2.5"], Log);
    }
}
