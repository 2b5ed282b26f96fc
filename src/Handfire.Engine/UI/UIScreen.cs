using System.Numerics;

namespace Handfire.Engine.UI;

/// <summary>The window the run's screen UI lays out in and its cameras draw into. The loop sets the size before every frame.</summary>
public static class UIScreen
{
    public static readonly Vector2 DefaultSize = new(1280, 720);

    /// <summary>In pixels. A zero or negative side (a minimised window) is kept at one pixel.</summary>
    public static Vector2 Size
    {
        get => State.Size;
        set => State.Size = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    private static ScreenState State => Runtime.Current.Services.Get<ScreenState>();

    private sealed class ScreenState
    {
        public Vector2 Size = DefaultSize;
    }
}
