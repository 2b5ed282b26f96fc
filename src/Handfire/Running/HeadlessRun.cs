using Handfire.Engine;
using Handfire.Engine.Hosting;

namespace Handfire.Running;

/// <summary>Runs a scenario without a window at the fixed step, as fast as it can.</summary>
public static class HeadlessRun
{
    public static string Run(Runtime runtime, IAppScenario scenario, RunLimit limit)
    {
        if (!limit.IsSet)
            limit = limit with { Seconds = RunLimit.DefaultHeadlessSeconds };
        var host = new HeadlessHost(runtime);
        scenario.Build(runtime);
        host.Loop.Run(() => scenario.Result != null || limit.Reached(runtime.Clock));
        return scenario.Result ?? "timeout";
    }
}
