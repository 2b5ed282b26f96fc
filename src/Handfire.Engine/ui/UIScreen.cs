using System.Numerics;

namespace Handfire.Engine.UI;

/// <summary>The window the screen UI lays out in. The host sets the size every frame.</summary>
public static class UIScreen
{
    public static readonly Vector2 DefaultSize = new(1280, 720);

    private static Vector2 size = DefaultSize;

    static UIScreen()
    {
        // A fresh runtime (a new test) starts from the default window again.
        Runtime.Resetting += () => size = DefaultSize;
    }

    /// <summary>In pixels. A zero or negative side (a minimised window) is kept at one pixel.</summary>
    public static Vector2 Size
    {
        get => size;
        set => size = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }
}
