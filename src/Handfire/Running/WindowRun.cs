using Handfire.CommandLine;
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Host.Hosting;

namespace Handfire.Running;

/// <summary>
/// Runs a scenario in the window until its budget (--frames, --seconds) runs out, a test flag's
/// goal is met (--until-shot) or the window goes. The end of a level never closes the window:
/// its screen waits for the player.
/// </summary>
public static class WindowRun
{
    public static string Run(Runtime runtime, IAppScenario scenario, AppOptions options)
    {
        var limit = new RunLimit(options.Frames, options.Seconds);
        using WindowHost host = WindowHost.Open(new WindowHostOptions
        {
            Width = options.Width,
            Height = options.Height,
            FullScreen = options.FullScreen,
            FixedStep = options.FixedStep,
        });
        scenario.Build(runtime);
        StopReason stop = host.Run(runtime, () => scenario.EndsWindow || limit.Reached(runtime.Clock), options.ScreenshotPath);
        return stop switch
        {
            StopReason.WindowClosed => "closed",
            StopReason.Signalled => "terminated",
            _ => scenario.Result ?? "timeout",
        };
    }
}
