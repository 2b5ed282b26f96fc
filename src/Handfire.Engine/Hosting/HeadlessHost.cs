using Handfire.Engine.Input;

namespace Handfire.Engine.Hosting;

/// <summary>The run loop without a window: a fixed step, as fast as it can, the finger where a test puts it.</summary>
public sealed class HeadlessHost : IFrameHost
{
    public const float DefaultStep = 1f / 60f;

    private float? nextStep;

    public HeadlessHost(Runtime? runtime = null, float step = DefaultStep)
    {
        Loop = new RunLoop(runtime ?? Runtime.Current, this);
        Step = step;
    }

    public RunLoop Loop { get; }

    public Runtime Runtime => Loop.Runtime;

    public float Step { get; set; }

    /// <summary>
    /// The finger before each frame, fed to the UI's pointer input as the window feeds the mouse;
    /// while unset the input is left as it is.
    /// </summary>
    public PointerSample? Pointer { get; set; }

    /// <summary>Called in the draw step of each frame (a recording renderer, a screenshot...).</summary>
    public Action? Draw { get; set; }

    StopReason? IFrameHost.Interrupted => null;

    FrameStart IFrameHost.BeginFrame()
    {
        var step = nextStep ?? Step;
        nextStep = null;
        return new FrameStart(step, Pointer);
    }

    void IFrameHost.Draw(bool last) => Draw?.Invoke();

    public void RunFrame() => Loop.RunFrame();

    /// <summary>One frame of its own length; a frame of no time lets other threads' answers in without moving the clocks.</summary>
    public void RunFrame(float step)
    {
        nextStep = step;
        Loop.RunFrame();
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Frames it takes to cover this many seconds of real (unscaled) time.</summary>
    // A step such as 0.02f is a hair off in binary; the slack keeps 1 s at 0.02 s to 50 frames.
    public int FramesFor(double seconds) => (int)Math.Ceiling(seconds / Step - 1e-3);

    /// <summary>Runs frames for this many seconds of real (unscaled) time.</summary>
    public void RunSeconds(double seconds) => RunFrames(FramesFor(seconds));

    /// <summary>Steps until the condition holds (tested after each frame); false if the frame budget ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            RunFrame();
        }
        return condition();
    }
}
