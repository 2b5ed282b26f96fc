/*
 * Keeps the menu palette in one place as read-only colours, so changing a value here recolours
 * each element that names it.
 */
using Handfire.Engine.Rendering;

namespace Handfire.Content.Scenes;

/// <summary>The menu's colours, shared by its screens.</summary>
public static class MenuLook
{
    public static readonly Rgba Panel = Rgba.FromHex("#141b28d9");
    public static readonly Rgba Tile = Rgba.FromHex("#243047");
    public static readonly Rgba Gold = Rgba.FromHex("#ffc933");
    public static readonly Rgba Cream = Rgba.FromHex("#fff4e0");
    public static readonly Rgba Muted = Rgba.FromHex("#b9c3d6");
    /// <summary>
    /// The last two digits are alpha: a6 is 166 of 255, about 65% opaque.
    /// </summary>
    public static readonly Rgba Dim = Rgba.FromHex("#000000a6");
    public static readonly Rgba Green = Rgba.FromHex("#5fd16f");
    public static readonly Rgba Video = Rgba.FromHex("#7fd1ff");
}
