using Handfire.Engine.UI;

namespace Handfire.Engine.Hosting;

/// <summary>
/// The one loop every run goes through: the host's prologue, the frame, the stop check (the
/// order is listed on <see cref="Runtime.Frame"/>). Hosts only supply time, input and drawing;
/// the loop alone decides when a run stops.
/// </summary>
public sealed class RunLoop
{
    private readonly Runtime runtime;
    private readonly IFrameHost host;
    private readonly Action drawStep;
    private Func<bool>? finished;
    private StopReason? interrupted;
    private StopReason? stop;

    public RunLoop(Runtime runtime, IFrameHost host)
    {
        this.runtime = runtime;
        this.host = host;
        drawStep = DrawStep;
    }

    public Runtime Runtime => runtime;

    /// <summary>Runs frames until <paramref name="until"/> holds after a frame's updates or the host is interrupted.</summary>
    public StopReason Run(Func<bool> until)
    {
        while (true)
        {
            if (RunFrame(until) is StopReason reason)
            {
                return reason;
            }
        }
    }

    /// <summary>One frame; the reason the run stops after it, or null to go on.</summary>
    public StopReason? RunFrame(Func<bool>? until = null)
    {
        // Asked before the frame, so a close or a signal still gets one last frame drawn.
        interrupted = host.Interrupted;
        finished = until;
        stop = null;
        FrameStart start = host.BeginFrame();
        if (start.Pointer is { } finger)
        {
            var input = UIEventSystem.Of(runtime).Input;
            input.Position = finger.Position;
            input.IsDown = finger.Down;
        }
        if (start.ScreenSize is { } size)
        {
            // The UI and the cameras share the one screen.
            UIScreen.Size = size;
        }
        runtime.Frame(start.Step, drawStep);
        finished = null;
        return stop;
    }

    private void DrawStep()
    {
        stop = interrupted ?? (finished != null && finished() ? StopReason.Finished : null);
        host.Draw(stop != null);
    }
}
