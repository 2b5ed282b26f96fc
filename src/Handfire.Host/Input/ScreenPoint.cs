using System.Numerics;

namespace Handfire.Host.Input;

/// <summary>
/// Raylib measures from the top-left with y down; the game's screen points start
/// bottom-left with y up, so "+50 on y" is higher on screen. Both are pixels.
/// </summary>
public static class ScreenPoint
{
    public static Vector2 FromRaylib(Vector2 raylibPosition, float screenHeight) =>
        new(raylibPosition.X, screenHeight - raylibPosition.Y);

    public static Vector2 ToRaylib(Vector2 screenPoint, float screenHeight) =>
        new(screenPoint.X, screenHeight - screenPoint.Y);

    /// <summary>The mouse in screen points (needs an open window).</summary>
    public static Vector2 Mouse() =>
        FromRaylib(Raylib_cs.Raylib.GetMousePosition(), Raylib_cs.Raylib.GetScreenHeight());
}
