using Handfire.Engine.Input;
using Handfire.Engine.UI;

namespace Handfire.Engine.Hosting;

/// <summary>Runs the frame loop without a window, at a fixed step, as fast as it can.</summary>
public sealed class HeadlessHost
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessHost(Runtime? runtime = null, float step = DefaultStep)
    {
        Runtime = runtime ?? Runtime.Current;
        Step = step;
    }

    public Runtime Runtime { get; }

    public float Step { get; set; }

    /// <summary>
    /// The finger before each frame, fed to the UI's pointer input as the window feeds the mouse;
    /// while unset the input is left as it is.
    /// </summary>
    public PointerSample? Pointer { get; set; }

    /// <summary>Keys that go down before the next frame; emptied once that frame has run.</summary>
    public List<Key> Keys { get; } = [];

    /// <summary>Called in the draw step of each frame (a recording renderer, a screenshot...).</summary>
    public Action? Draw { get; set; }

    public void RunFrame()
    {
        if (Pointer is PointerSample finger)
        {
            PointerInput input = UIEventSystem.Of(Runtime).Input;
            input.Position = finger.Position;
            input.IsDown = finger.Down;
        }
        Keyboard.Of(Runtime).SetPressed(Keys);
        Keys.Clear();
        Runtime.Frame(Step, Draw);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Frames it takes to cover this many seconds of real (unscaled) time.</summary>
    public int FramesFor(double seconds) => (int)Math.Ceiling(seconds / Step - 1e-6);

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
