/*
 * Checks that methods of a generic component base are compiled before they are first used. The
 * runtime makes separate machine code for each value type argument, so a base over an enum would
 * otherwise be compiled in the middle of play. One test prepares the code by adding the component,
 * the other by compiling a template ahead; CompiledByUsing then calls the methods and counts what
 * was still compiled.
 */
using System.Runtime;
using Handfire.Engine.Templates;

namespace Handfire.Engine.Tests.Core;

public class GenericCodeWarmUpTests : EngineTest
{
    private enum Mood
    {
        Calm,
        Angry,
    }

    private enum Temper
    {
        Mild,
        Hot,
    }

    private interface IMoody
    {
        int Level { get; }

        void Provoke();
    }

    /// <summary>Shaped like a state machine over a kind's own enum: an interface, a virtual, a plain method, a lambda.</summary>
    private abstract class MoodMachine<TMood> : Component, IMoody where TMood : struct, Enum
    {
        public int Level { get; private set; }

        public void Provoke() => Level++;

        public virtual void Soothe() => Level--;

        public int Doubled() => Level * 2;

        public static Func<int, int> Halver() => x => x / 2;
    }

    private sealed class Moody : MoodMachine<Mood>
    {
    }

    /// <summary>
    /// Uses an enum of its own: sharing Mood would let one test find code the other had already
    /// caused to be compiled.
    /// </summary>
    private sealed class Hothead : MoodMachine<Temper>
    {
    }

    [Fact]
    public void A_component_over_a_value_type_generic_base_finds_that_code_compiled_once_it_is_registered()
    {
        var moody = (Moody)new SceneObject("moody").AddComponent(new Moody());

        Assert.Equal(0, CompiledByUsing(moody));
    }

    [Fact]
    public void A_template_compiled_ahead_has_that_code_ready_before_its_first_copy()
    {
        var template = new Template("hothead", () =>
        {
            var root = new SceneObject("hothead");
            root.AddComponent(new Hothead());
            return root;
        });

        template.CompileAhead();

        Assert.Equal(0, CompiledByUsing(template.Prototype.GetComponent<Hothead>()!));
    }

    /// <summary>How many methods this thread compiled while calling each kind of method of the machine once.</summary>
    private static long CompiledByUsing<TMood>(MoodMachine<TMood> machine) where TMood : struct, Enum
    {
        IMoody asInterface = machine;
        // Counted for this thread only, so tests running on other threads do not disturb the
        // result.
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        asInterface.Provoke();
        machine.Soothe();
        // Level went up to 1 and back to 0, so the sum is 0 + 0 + 4 / 2 = 2.
        var level = asInterface.Level + machine.Doubled() + MoodMachine<TMood>.Halver()(4);
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        Assert.Equal(2, level);
        return compiled;
    }
}
