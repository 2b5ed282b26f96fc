namespace Handfire.Running;

/// <summary>The frame and game-time budget of a run (--frames, --seconds); either may be unset.</summary>
public sealed record RunLimit(int? Frames, double? Seconds)
{
    /// <summary>A headless run with no budget of its own stops after this much game time.</summary>
    public const double DefaultHeadlessSeconds = 60;

    public bool IsSet => Frames != null || Seconds != null;

    public bool Reached(Engine.Clock clock) =>
        (Frames is int frames && clock.FrameCount >= frames)
        // Game time adds up in float steps; a hair of slack keeps 2 s at 1/60 s to 120 frames.
        || (Seconds is double seconds && clock.Time >= seconds - 1e-6);
}
