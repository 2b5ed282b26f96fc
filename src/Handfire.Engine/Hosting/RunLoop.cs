using Handfire.Engine.UI;

namespace Handfire.Engine.Hosting;

/// <summary>
/// The one loop every run goes through: the host's prologue, the frame, the stop check (the
/// order is listed on <see cref="Runtime.Frame"/>). Hosts only supply time, input and drawing;
/// the loop alone decides when a run stops. A <see cref="Tape"/> records what the host supplies, or
/// replays a record in its place.
/// </summary>
public sealed class RunLoop
{
    private readonly Runtime runtime;
    private readonly IFrameHost host;
    private readonly Action drawStep;
    private readonly Action inputSettled;
    private Func<bool>? finished;
    private StopReason? interrupted;
    private StopReason? stop;

    public RunLoop(Runtime runtime, IFrameHost host)
    {
        this.runtime = runtime;
        this.host = host;
        drawStep = DrawStep;
        inputSettled = InputSettled;
    }

    public Runtime Runtime => runtime;

    /// <summary>A recorder or a replayer of the run's input, or null.</summary>
    public IInputTape? Tape { get; set; }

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
        if (Tape != null)
        {
            start = Tape.BeforeFrame(start);
        }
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
        if (start.Keys is { } keys)
        {
            var keyboard = UIEventSystem.Of(runtime).Keys;
            foreach (var key in keys)
            {
                keyboard.Press(key);
            }
        }
        if (start.Focused is { } focused)
        {
            runtime.RaiseApplicationFocus(focused);
        }
        if (start.Paused is { } paused)
        {
            runtime.RaiseApplicationPause(paused);
        }
        runtime.Frame(start.Step, drawStep, Tape != null ? inputSettled : null);
        finished = null;
        if (Tape != null)
        {
            Tape.AfterFrame();
            // A difference found after the frame outranks any other reason to stop.
            stop = Tape.Stop == StopReason.Diverged ? StopReason.Diverged : stop ?? Tape.Stop;
        }
        return stop;
    }

    private void InputSettled() => Tape?.InputSettled();

    private void DrawStep()
    {
        stop = interrupted ?? Tape?.Stop ?? (finished != null && finished() ? StopReason.Finished : null);
        host.Draw(stop != null);
    }
}
