using Handfire.Engine.Hosting;
using Handfire.Tests.Shared;

namespace Handfire.Engine.Tests.Core;

/// <summary>A fresh runtime and a headless host per test, played through <see cref="Play"/>.</summary>
public abstract class EngineTest
{
    protected EngineTest()
    {
        Runtime = Runtime.Reset();
        Runtime.RethrowHandlerErrors = true;
        Host = new HeadlessHost(Runtime);
        Play = new Play(Host);
    }

    protected Runtime Runtime { get; }

    protected HeadlessHost Host { get; }

    protected Play Play { get; }

    protected List<string> Calls { get; } = [];
}

/// <summary>Writes every handler call into a shared list, prefixed with its label.</summary>
public sealed class Recorder : Component
{
    public List<string> Log = [];
    public string Label = "";

    private void Add(string what) => Log.Add($"{Label}.{what}");

    protected override void OnCreated() => Add("created");

    protected override void OnEnabled() => Add("enabled");

    protected override void OnDisabled() => Add("disabled");

    protected override void OnFirstUpdate() => Add("first");

    protected override void OnUpdate() => Add("update");

    protected override void OnLateUpdate() => Add("late");

    protected override void OnPhysicsStep() => Add("physics");

    protected override void OnDestroyed() => Add("destroyed");
}

/// <summary>A component with no handlers of its own, to start routines on.</summary>
public sealed class Plain : Component
{
}
