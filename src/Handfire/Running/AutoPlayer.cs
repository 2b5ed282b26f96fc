using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Input;
using Handfire.Engine.UI;

namespace Handfire.Running;

/// <summary>
/// The autoplay bot (--autoplay, --campaign). Before each frame's input step it moves the pointer as
/// a mouse would: a screen's button where it is drawn (<see cref="ScreenPresser"/>) comes first,
/// else the fight (<see cref="AutoShooter"/>). A tap is a press in one frame and a release in the
/// next at the same point (the window host has put the real mouse into the input since).
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Frames between two presses on screens: a screen needs a moment to answer a press.</summary>
    private const int ScreenPause = 12;

    private readonly Runtime runtime;
    private PointerInput? input;
    private bool releaseNext;
    private Vector2 releaseAt;
    private int screenWait;

    public AutoPlayer(Runtime runtime, AutoShooter shooter, ScreenPresser presser)
    {
        this.runtime = runtime;
        Shooter = shooter;
        Presser = presser;
        runtime.FrameStarted += Step;
    }

    public AutoShooter Shooter { get; }

    public ScreenPresser Presser { get; }

    /// <summary>Presses made on screens (buttons, hints, switcher taps not counted).</summary>
    public int ScreenPresses { get; private set; }

    private void Step()
    {
        input ??= UIEventSystem.Of(runtime).Input;
        if (releaseNext)
        {
            releaseNext = false;
            input.Position = releaseAt;
            input.IsDown = false;
            return;
        }
        if (screenWait > 0)
        {
            screenWait--;
        }
        else if (Presser.Next() is { } button)
        {
            Shooter.Release(input);
            Tap(button);
            ScreenPresses++;
            Engine.Logging.Log.Info($"autoplay: presses '{Presser.LastPressed}' at ({button.X:0}, {button.Y:0})");
            screenWait = ScreenPause;
            return;
        }
        if (Shooter.Aim(input, out var tapped) && tapped)
        {
            releaseNext = true;
            releaseAt = input.Position;
        }
    }

    private void Tap(Vector2 at)
    {
        input!.Position = at;
        input.IsDown = true;
        releaseNext = true;
        releaseAt = at;
    }
}
