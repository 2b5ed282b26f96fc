using System.Numerics;
using Handfire.Engine.Input;

namespace Handfire.Engine.Hosting;

/// <summary>What a host hands the loop before a frame: its length in real seconds, the finger, the screen, keys and focus.</summary>
/// <param name="Step">Real seconds the frame covers.</param>
/// <param name="Pointer">The finger now; null leaves the UI's pointer input as it is.</param>
/// <param name="ScreenSize">The window in pixels; null leaves the screen size as it is.</param>
/// <param name="Keys">Keys pressed since the last frame ('0'..'9'), or null.</param>
/// <param name="Focused">The window gained (true) or lost (false) focus since the last frame, or null.</param>
/// <param name="Paused">The window was minimised (true) or restored (false) since the last frame, or null.</param>
public readonly record struct FrameStart(
    float Step,
    PointerSample? Pointer = null,
    Vector2? ScreenSize = null,
    string? Keys = null,
    bool? Focused = null,
    bool? Paused = null);

/// <summary>
/// The part of a run that differs between the window and headless: where time, input and the
/// screen come from, and how a frame is drawn. <see cref="RunLoop"/> does everything else.
/// </summary>
public interface IFrameHost
{
    /// <summary>Polls the host's input and says what the coming frame starts with.</summary>
    FrameStart BeginFrame();

    /// <summary>The frame's draw step; <paramref name="last"/> on the run's last frame (a screenshot can keep it).</summary>
    void Draw(bool last);

    /// <summary>A reason from outside the game to stop (the window was closed, a signal came), or null.</summary>
    StopReason? Interrupted { get; }
}
