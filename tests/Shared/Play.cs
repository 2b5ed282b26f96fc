using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Engine.Input;
using Handfire.Engine.Rendering;
using Handfire.Engine.UI;

namespace Handfire.Tests.Shared;

/// <summary>
/// Plays a headless run the way a player does. The finger goes in through the host's pointer
/// sample, the path the window's mouse takes into the UI event system; time is counted in frames
/// of the host's step. Press, move and release take one frame each, so a tap is two frames.
/// </summary>
public sealed class Play(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;

    /// <summary>Where the finger is now.</summary>
    public Vector2 Finger => Host.Pointer?.Position ?? Vector2.Zero;

    public void Frames(int frames) => Host.RunFrames(frames);

    /// <summary>Runs this many seconds of real (unscaled) time.</summary>
    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Steps until the condition holds, for at most this many seconds of frames; false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60) =>
        Host.RunUntil(condition, Host.FramesFor(maxSeconds));

    public void Press(Vector2 at) => PutFinger(at, down: true);

    public void Press(SceneObject target) => Press(ScreenPointOf(target));

    /// <summary>Moves the held (or hovering) finger.</summary>
    public void Move(Vector2 to) => PutFinger(to, down: Host.Pointer?.Down ?? false);

    public void Release() => PutFinger(Finger, down: false);

    /// <summary>Lets go somewhere else: the finger moved and lifted within one frame.</summary>
    public void Release(Vector2 at) => PutFinger(at, down: false);

    /// <summary>A short click: press, then release on the same point.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    public void Tap(SceneObject target) => Tap(ScreenPointOf(target));

    public void Tap(Component target) => Tap(target.Owner);

    /// <summary>A key goes down before the next frame, which runs.</summary>
    public void PressKey(char key)
    {
        UIEventSystem.Of(Host.Runtime).Keys.Press(key);
        Host.RunFrame();
    }

    /// <summary>Press, move in even steps (a frame each), release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            Move(Vector2.Lerp(from, to, i / (float)steps));
        }
        Release();
    }

    public void Drag(SceneObject from, SceneObject to, int steps = 4) => Drag(ScreenPointOf(from), ScreenPointOf(to), steps);

    /// <summary>
    /// Where a player would put the finger on an object: the middle of a screen-UI element, else
    /// the point where the main camera shows the object's position.
    /// </summary>
    public static Vector2 ScreenPointOf(SceneObject target)
    {
        if (target.GetComponent<RectElement>() is { Canvas.Space: CanvasSpace.Screen } rect)
        {
            return rect.ScreenRect.Center;
        }
        var camera = Camera.Main ?? throw new InvalidOperationException($"no main camera shows '{target.Name}'");
        var (point, inFront) = camera.WorldToScreenPoint(target.Transform.Position);
        if (!inFront)
        {
            throw new InvalidOperationException($"'{target.Name}' is behind the main camera");
        }
        return point;
    }

    private void PutFinger(Vector2 at, bool down)
    {
        Host.Pointer = new PointerSample(at, down);
        Host.RunFrame();
    }
}
