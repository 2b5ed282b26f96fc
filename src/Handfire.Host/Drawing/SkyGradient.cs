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

    public SkyGradient(Color top, Color bottom)
    {
        Top = top;
        Bottom = bottom;
    }

    public void Draw() => Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Top, Bottom);
}
