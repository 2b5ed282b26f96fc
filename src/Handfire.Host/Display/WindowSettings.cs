namespace Handfire.Host.Display;

public sealed record WindowSettings
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public int MinWidth { get; init; } = 540;
    public int MinHeight { get; init; } = 540;
    public string Title { get; init; } = "Handfire";
    public bool VSync { get; init; } = true;
    public bool Resizable { get; init; } = true;
    /// <summary>Frames per second at most, vsync or not; 0 means uncapped.</summary>
    public int TargetFps { get; init; }
}
