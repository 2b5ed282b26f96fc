/*
 * Pins down the flip between raylib's y-down positions and the engine's y-up points: x stays, and
 * y becomes the height minus y.
 */
using System.Numerics;
using Handfire.Host.Input;

namespace Handfire.Host.Tests;

public class ScreenPointTests
{
    [Theory]
    [InlineData(0, 0, 720, 0, 720)]        // raylib's top-left is our top-left, y = height
    [InlineData(0, 720, 720, 0, 0)]        // bottom edge is y = 0
    [InlineData(640, 310, 720, 640, 410)]  // 50 px above centre reads as +50
    [InlineData(12.5f, 100.25f, 1280, 12.5f, 1179.75f)]
    public void Raylib_positions_map_to_bottom_left_points(float x, float y, float height, float px, float py)
    {
        Assert.Equal(new Vector2(px, py), ScreenPoint.FromRaylib(new Vector2(x, y), height));
        // The same rule undoes itself: 1280 - 100.25 = 1179.75 and back. The sample values are
        // exact in binary, so no tolerance is needed.
        Assert.Equal(new Vector2(x, y), ScreenPoint.ToRaylib(new Vector2(px, py), height));
    }

    [Fact]
    public void Moving_up_on_screen_raises_y()
    {
        Vector2 lower = ScreenPoint.FromRaylib(new Vector2(100, 500), 720);
        Vector2 higher = ScreenPoint.FromRaylib(new Vector2(100, 450), 720);
        // 720 - 450 = 270 against 720 - 500 = 220.
        Assert.Equal(50f, higher.Y - lower.Y);
    }
}
