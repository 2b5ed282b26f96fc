namespace Handfire.Host.Hosting;

public sealed record WindowHostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool FullScreen { get; init; }
    public string Title { get; init; } = "Handfire";
    public bool VSync { get; init; } = true;

    /// <summary>Frames per second at most, for when vsync is not there to hold the loop back (0: no cap).</summary>
    public int FrameCap { get; init; } = 60;

    /// <summary>Each drawn frame is 1/60 s of game time, as headless, and frames run as fast as they draw (no vsync, no cap).</summary>
    public bool FixedStep { get; init; }

    /// <summary>Characters beyond Latin-1 the text must show (the fonts' atlases are built once, at start).</summary>
    public string ExtraCharacters { get; init; } = "关卡";

    /// <summary>The longest frame step handed to the engine: after a stall the game slows down instead of jumping.</summary>
    public float MaxFrameStep { get; init; } = 0.1f;
}
