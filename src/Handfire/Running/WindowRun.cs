using Handfire.CommandLine;
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Engine.Replay;
using Handfire.Host.Hosting;

namespace Handfire.Running;

/// <summary>
/// Runs a scenario in the window until its budget (--frames, --seconds) runs out, a test flag's
/// goal is met (--until-shot) or the window goes. The end of a level never closes the window:
/// its screen waits for the player.
/// </summary>
public static class WindowRun
{
    public static string Run(Runtime runtime, ScenarioLoad load, AppOptions options, RunLimit limit, IInputTape? tape = null)
    {
        using WindowHost host = WindowHost.Open(new WindowHostOptions
        {
            Width = options.Width,
            Height = options.Height,
            FullScreen = options.FullScreen,
            FixedStep = options.FixedStep,
        });
        // The content may still be loading; its error, if any, comes here and closes the window.
        IAppScenario scenario = load.Scenario;
        scenario.Build(runtime);
        // A replay ends where its record does.
        Func<bool> finished = tape is SessionReplayer ? static () => false : () => scenario.EndsWindow || limit.Reached(runtime.Clock);
        StopReason stop = host.Run(runtime, finished, options.ScreenshotPath, tape);
        return stop switch
        {
            StopReason.WindowClosed => "closed",
            StopReason.Signalled => "terminated",
            StopReason.Diverged => "diverged",
            _ => scenario.Result ?? "timeout",
        };
    }
}
