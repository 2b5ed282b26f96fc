using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Engine.Replay;

namespace Handfire.Running;

/// <summary>Runs a scenario without a window at the fixed step, as fast as it can; a replay at its record's steps.</summary>
public static class HeadlessRun
{
    public static string Run(Runtime runtime, IAppScenario scenario, RunLimit limit, IInputTape? tape = null)
    {
        if (!limit.IsSet)
            limit = limit with { Seconds = RunLimit.DefaultHeadlessSeconds };
        var host = new HeadlessHost(runtime);
        host.Loop.Tape = tape;
        scenario.Build(runtime);
        // A replay ends where its record does (a window run goes on past the level's end, say).
        Func<bool> finished = tape is SessionReplayer ? static () => false : () => scenario.Result != null || limit.Reached(runtime.Clock);
        host.Loop.Run(finished);
        return scenario.Result ?? "timeout";
    }
}
