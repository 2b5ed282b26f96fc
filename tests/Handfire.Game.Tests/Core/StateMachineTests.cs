/*
 * Pins down the order of events in StateMachine when CurrentStateType is written. Machine
 * registers one Step for each Kind, and all the steps write to the machine's Log, so a test can
 * compare the whole sequence of exits and enters, with the type each handler reads. Bare registers
 * nothing by itself and serves the lookup failures.
 */
using Handfire.Engine;
using Handfire.Game;

namespace Handfire.Game.Tests.Core;

public class StateMachineTests : GameTest
{
    /// <summary>
    /// Idle comes first and so is the default value, which is what the type reads before any state
    /// has been entered.
    /// </summary>
    public enum Kind
    {
        Idle,
        Walk,
        Hitted,
        Death,
    }

    private sealed class Machine : StateMachine<Kind>
    {
        public readonly List<string> Log = [];
        public Step? HitState;

        protected override void OnCreated()
        {
            base.OnCreated();
            foreach (var k in Enum.GetValues<Kind>())
            {
                var s = Owner.AddComponent<Step>();
                s.Kind = k;
                // Replaces the step's own list with the shared one, so entries from different
                // states line up in order.
                s.Log = Log;
                AddState(k, s);
                if (k == Kind.Hitted)
                {
                    HitState = s;
                }
            }
        }

        public void Add(Kind k, State<Kind> s) => AddState(k, s);
    }

    private sealed class Step : State<Kind>
    {
        public Kind Kind;
        public List<string> Log = [];
        /// <summary>
        /// When set, the next OnEnter writes this type to the machine, which starts a transition
        /// inside a transition.
        /// </summary>
        public Kind? WriteOnEnter;
        public int Loops;

        public override void OnEnter(Kind previousState)
        {
            Log.Add($"enter {Kind} from {previousState}, reads {StateMachine.CurrentStateType}");
            if (WriteOnEnter is { } next)
            {
                // Cleared before the write, so entering this state again does not repeat it.
                WriteOnEnter = null;
                StateMachine.CurrentStateType = next;
            }
        }

        public override void OnExit(Kind nextState) =>
            Log.Add($"exit {Kind} to {nextState}, reads {StateMachine.CurrentStateType}");

        public override void Loop() => Loops++;
    }

    [Fact]
    public void Transitions_read_the_old_type_inside_handlers_and_the_first_has_no_exit()
    {
        var m = new SceneObject("enemy").AddComponent<Machine>();
        Assert.Null(m.CurrentState);
        m.CurrentStateType = Kind.Walk;
        // Writing the current type again is still a full transition, with an exit and an enter.
        m.CurrentStateType = Kind.Walk;
        Assert.Equal(
            [
                "enter Walk from Idle, reads Idle",
                "exit Walk to Walk, reads Walk",
                "enter Walk from Walk, reads Walk",
            ],
            m.Log);
        Assert.Equal(Kind.Walk, m.CurrentStateType);
        // The current state's Loop runs once a frame.
        Host.RunFrames(3);
        Assert.Equal(3, ((Step)m.CurrentState!).Loops);
    }

    [Fact]
    public void A_write_inside_on_enter_leaves_the_inner_state_current_and_the_outer_type()
    {
        var m = new SceneObject("enemy").AddComponent<Machine>();
        m.CurrentStateType = Kind.Walk;
        m.Log.Clear();
        // Entering Hitted writes Death while the type still reads Walk, so the inner transition
        // also reports Walk as its previous type. The inner write ends first with Death as state
        // and type, then the outer one stores Hitted as the type. State and type therefore
        // disagree afterwards.
        m.HitState!.WriteOnEnter = Kind.Death;
        m.CurrentStateType = Kind.Hitted;
        Assert.Equal(Kind.Hitted, m.CurrentStateType);
        Assert.Equal(Kind.Death, ((Step)m.CurrentState!).Kind);
        Assert.Equal(
            [
                "exit Walk to Hitted, reads Walk",
                "enter Hitted from Walk, reads Walk",
                "exit Hitted to Death, reads Walk",
                "enter Death from Walk, reads Walk",
            ],
            m.Log);
    }

    [Fact]
    public void Unknown_and_duplicate_state_types_fail()
    {
        var m = new SceneObject("enemy").AddComponent<Machine>();
        // OnCreated has already registered Walk, so a second state for it is refused.
        Assert.Throws<ArgumentException>(() => m.Add(Kind.Walk, m.HitState!));
        var bare = new SceneObject("bare").AddComponent<Bare>();
        Assert.Throws<KeyNotFoundException>(() => bare.CurrentStateType = Kind.Walk);
        // A state numbered after the one asked for leaves a gap, not a match.
        bare.Add(Kind.Death, m.HitState!);
        Assert.Throws<KeyNotFoundException>(() => bare.CurrentStateType = Kind.Walk);
        bare.CurrentStateType = Kind.Death;
        Assert.Same(m.HitState, bare.CurrentState);
    }

    private sealed class Bare : StateMachine<Kind>
    {
        public void Add(Kind k, State<Kind> s) => AddState(k, s);
    }
}
