/*
 * Stops a routine that waits inside a nested one, by different means, and compares the log its
 * finally blocks leave. Held and its Inner write a line at the points that matter, so skipped,
 * repeated or misordered cleanup shows up in the list. A second test covers routines that end by
 * themselves or throw.
 */
using Handfire.Engine.Routines;

namespace Handfire.Engine.Tests.Core;

/// <summary>A stopped routine is disposed as an abandoned C# iterator is: its finally blocks run once.</summary>
public class RoutineCleanupTests : EngineTest
{
    public enum StopBy
    {
        StopRoutine,
        StopAllRoutines,
        Deactivation,
        Destruction,
        ItselfDeactivatingItsObject,
    }

    private readonly Plain owner;
    private readonly List<string> log = [];

    /// <summary>
    /// Made in the constructor body, since field initialisers run before the base class has set up
    /// the runtime.
    /// </summary>
    public RoutineCleanupTests() => owner = new SceneObject("owner").AddComponent<Plain>();

    private IEnumerator<object?> Held(bool stopSelf)
    {
        try
        {
            log.Add("start");
            // Yielding another enumerator runs it as a nested routine; this one goes on only when
            // that is over.
            yield return Inner();
            log.Add("after inner");
        }
        finally
        {
            log.Add("outer finally");
        }
        log.Add("end");

        IEnumerator<object?> Inner()
        {
            try
            {
                yield return Wait.Seconds(0.5f);
                if (stopSelf)
                {
                    // Stops the routine from within its own step. A running iterator can be left
                    // only at a yield, so the next line still runs and the cleanup follows at the
                    // wait after it.
                    owner.Owner.SetActive(false);
                    log.Add("went on after its own stop");
                }
                yield return Wait.Seconds(10f);
            }
            finally
            {
                log.Add("inner finally");
            }
        }
    }

    [Theory]
    [InlineData(StopBy.StopRoutine)]
    [InlineData(StopBy.StopAllRoutines)]
    [InlineData(StopBy.Deactivation)]
    [InlineData(StopBy.Destruction)]
    [InlineData(StopBy.ItselfDeactivatingItsObject)]
    public void A_stopped_routine_runs_its_cleanup_once_innermost_first_and_nothing_after(StopBy how)
    {
        var routine = owner.StartRoutine(Held(stopSelf: how == StopBy.ItselfDeactivatingItsObject));
        // One second passes the 0.5 s wait and leaves the routine in the 10 s one. The
        // self-stopping case is already over by then, so the switch has no branch for it.
        Host.RunSeconds(1);
        switch (how)
        {
            case StopBy.StopRoutine:
                owner.StopRoutine(routine);
                break;
            case StopBy.StopAllRoutines:
                owner.StopAllRoutines();
                break;
            case StopBy.Deactivation:
                owner.Owner.SetActive(false);
                break;
            case StopBy.Destruction:
                SceneObject.Destroy(owner.Owner);
                break;
        }
        // Longer than what is left of the 10 s wait, so a routine still alive would go on and log
        // more.
        Host.RunSeconds(12);
        // Stopping a routine that is already over must not run its cleanup again.
        owner.StopRoutine(routine);
        var expected = how == StopBy.ItselfDeactivatingItsObject
            ? new[] { "start", "went on after its own stop", "inner finally", "outer finally" }
            : ["start", "inner finally", "outer finally"];
        Assert.Equal(expected, log);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, Runtime.Routines.Count);
    }

    [Fact]
    public void A_routine_that_ends_or_throws_runs_its_cleanup_once()
    {
        // Otherwise the exception thrown below would come out of RunSeconds and fail the test.
        Runtime.RethrowHandlerErrors = false;
        owner.StartRoutine(Ends());
        owner.StartRoutine(Throws());
        Host.RunSeconds(1);
        Assert.Equal(["ends finally", "throws finally"], log);

        IEnumerator<object?> Ends()
        {
            try
            {
                yield return null;
            }
            finally
            {
                log.Add("ends finally");
            }
        }

        IEnumerator<object?> Throws()
        {
            try
            {
                yield return null;
                throw new InvalidOperationException("boom");
            }
            finally
            {
                log.Add("throws finally");
            }
        }
    }
}
