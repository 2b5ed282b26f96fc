using Raylib_cs;

namespace Handfire.Host.Drawing;

/// <summary>
/// A vertical gradient filling the window, drawn after ClearBackground and before the
/// 3D pass. Give the fog the bottom colour so distant things melt into the horizon.
/// </summary>
public sealed class SkyGradient
{
    public Color Top { get; set; }
    public Color Bottom { get; set; }

    /// <summary>
    /// Where the gradient reaches <see cref="Bottom"/>, as a fraction of the window height
    /// from the top (1 = the bottom edge). Below it the bottom colour fills; putting it on
    /// the horizon hides the seam between sky and fogged ground.
    /// </summary>
    public float Horizon
    {
        get => horizon;
        set => horizon = Math.Clamp(value, 0.01f, 1f);
    }

    private float horizon = 1f;

    public SkyGradient(Color top, Color bottom)
    {
        Top = top;
        Bottom = bottom;
    }

    public void Draw()
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        int gradientHeight = (int)MathF.Ceiling(height * horizon);
        Raylib.DrawRectangleGradientV(0, 0, width, gradientHeight, Top, Bottom);
        if (gradientHeight < height)
            Raylib.DrawRectangle(0, gradientHeight, width, height - gradientHeight, Bottom);
    }
}
