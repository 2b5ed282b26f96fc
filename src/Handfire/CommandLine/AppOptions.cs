namespace Handfire.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool Help { get; init; }
    public bool Headless { get; init; }
    public bool Sandbox { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool FullScreen { get; init; }
    /// <summary>The window advances 1/60 s of game time per frame (headless always does).</summary>
    public bool FixedStep { get; init; }
    public int? Level { get; init; }
    public string? LevelFile { get; init; }
    public Game.AdAvailability Ads { get; init; } = Game.AdAvailability.Simulated;
    public Handfire.Game.HandsType? Hand { get; init; }
    public bool Autoplay { get; init; }
    public bool UntilShot { get; init; }
    public bool Campaign { get; init; }
    public bool FreeHands { get; init; }
    public string? AnalyticsUrl { get; init; }
    /// <summary>Write the session to this record file.</summary>
    public string? Record { get; init; }
    /// <summary>Play the session in this record file again.</summary>
    public string? Replay { get; init; }
}
