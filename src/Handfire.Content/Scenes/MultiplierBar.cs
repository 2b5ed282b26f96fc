/*
 * Builds the multiplier bar from panels and hands its parts to a MultiplierQTE on the bar object.
 * Build makes the bar, then both zone sets through Zones, then the pointer and the claim button,
 * and fills the component's fields last. The normal and boss zones cover the same area, and both
 * sets are left active here.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>The multiplier bar: its zones side by side, the pointer that sweeps them and the claim button.</summary>
public static class MultiplierBar
{
    public const float Width = 600f;
    public const float Height = 80f;

    /// <summary>
    /// Widths run left to right and must add up to Width to fill the bar: 150 + 100 + 100 + 100 +
    /// 150 = 600. The boss layout keeps the same sum with 3 x 200.
    /// </summary>
    private static readonly (int Modifier, float Width, string Color)[] Normal =
        [(2, 150, "#4f8fd6"), (3, 100, "#45b36b"), (5, 100, "#f2b233"), (3, 100, "#45b36b"), (2, 150, "#4f8fd6")];

    private static readonly (int Modifier, float Width, string Color)[] Boss =
        [(2, 200, "#4f8fd6"), (3, 200, "#c0504d"), (2, 200, "#4f8fd6")];

    public static MultiplierQTE Build(SceneObject parent)
    {
        var bar = Ui.Panel(parent, "Multiplier", Rgba.FromHex("#00000066"), Ui.Center, new Vector2(Width, Height), new Vector2(0, 40));
        var moveZone = bar.Rect!;
        var zones = Zones(bar.Owner, Normal);
        var bossZones = Zones(bar.Owner, Boss);

        // Starts with its middle on the bar's left edge, at x = -300, and sticks out 25 units
        // above and below.
        var pointer = Ui.Panel(bar.Owner, "Pointer", Rgba.FromHex("#1b1b1b"), Ui.Center, new Vector2(14, Height + 50), new Vector2(-Width / 2, 0));
        pointer.RaycastTarget = false;
        var claim = Ui.Button(parent, "Claim", Ui.Center, new Vector2(300, 100), Vector2.Zero, () => { });

        var qte = bar.Owner.AddComponent<MultiplierQTE>();
        qte.moveZone = moveZone;
        qte.pointer = pointer.Rect!;
        qte.claimButton = claim;
        qte.zones = zones;
        qte.bossZones = bossZones;
        qte.bossSprite = new SpritePicture(Rgba.FromHex("#3a0f0f99"));
        return qte;
    }

    private static Zone[] Zones(SceneObject bar, (int Modifier, float Width, string Color)[] layout)
    {
        var zones = new Zone[layout.Length];
        var left = -Width / 2;
        for (var i = 0; i < layout.Length; i++)
        {
            var (modifier, width, color) = layout[i];
            // The centre anchor needs the zone's middle, so half its width is added to the left
            // edge: the first normal zone spans -300 to -150 and sits at -225, the next sits at
            // -100.
            var image = Ui.Panel(bar, $"Zone x{modifier}", Rgba.FromHex(color), Ui.Center, new Vector2(width, Height), new Vector2(left + width / 2, 0));
            image.RaycastTarget = false;
            Ui.Label(image.Owner, $"x{modifier}", 44, Ui.Center, new Vector2(width, Height), Vector2.Zero, Rgba.FromHex("#1b1b1b")).RaycastTarget = false;
            zones[i] = image.Owner.AddComponent<Zone>();
            zones[i].modifier = modifier;
            left += width;
        }
        return zones;
    }
}
