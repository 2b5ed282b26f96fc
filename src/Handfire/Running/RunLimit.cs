namespace Handfire.Running;

/// <summary>
/// The frame and game-time budget of a run (--frames, --seconds); either may be unset. Time that the
/// game stands still (a tutorial hint waits for the finger at time scale 0) counts against the seconds
/// as well, or an unattended run would never end.
/// </summary>
public sealed record RunLimit(int? Frames, double? Seconds)
{
    /// <summary>A headless run with no budget of its own stops after this much game time.</summary>
    public const double DefaultHeadlessSeconds = 60;

    /// <summary>A campaign without a budget of its own: far more than every level, each lost a few times, takes.</summary>
    public const double CampaignSeconds = 6 * 3600;

    private double standingStill;
    private int lastFrame = -1;

    public bool IsSet => Frames != null || Seconds != null;

    /// <summary>Asked once a frame, after the frame.</summary>
    public bool Reached(Engine.Clock clock)
    {
        if (clock.FrameCount != lastFrame)
        {
            lastFrame = clock.FrameCount;
            if (clock.DeltaTime == 0f)
            {
                standingStill += clock.UnscaledDeltaTime;
            }
        }
        return (Frames is int frames && clock.FrameCount >= frames)
            // Game time adds up in float steps; a hair of slack keeps 2 s at 1/60 s to 120 frames.
            || (Seconds is double seconds && clock.Time + standingStill >= seconds - 1e-6);
    }
}
