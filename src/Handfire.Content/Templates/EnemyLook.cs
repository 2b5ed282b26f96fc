/*
 * Keeps the fixed appearance values that EnemyKinds attaches to its entries and EnemyTemplates
 * hands to the body builder, the health bar and the kind's dressing. Scale also sets the bar's
 * height and size, so changing it affects more than the body.
 */
using Handfire.Engine.Rendering;

namespace Handfire.Content.Templates;

/// <summary>How a kind looks: its colours, how big it is against the 1.9 m model and how broad (girth scales widths only).</summary>
public sealed record EnemyLook(Rgba Shirt, Rgba Trousers, Rgba Skin, Rgba Visor, float Scale, float Girth = 1f)
{
    public static readonly EnemyLook Normal = new(Rgba.FromHex("#b0413e"), Rgba.FromHex("#3b3f58"), Rgba.FromHex("#e0b48a"), Rgba.FromHex("#222222"), 1f);

    public static readonly EnemyLook NormalElectro = new(Rgba.FromHex("#2f7fd8"), Rgba.FromHex("#1f2a44"), Rgba.FromHex("#d9c27a"), Rgba.FromHex("#f5e642"), 0.95f);

    public static readonly EnemyLook Super = new(Rgba.FromHex("#6b3fa0"), Rgba.FromHex("#262626"), Rgba.FromHex("#c99a74"), Rgba.FromHex("#e03a3a"), 1.15f);

    /// <summary>
    /// The last number is girth, here 35% broader; looks that leave it out keep 1.
    /// </summary>
    public static readonly EnemyLook Strong = new(Rgba.FromHex("#6f8a6a"), Rgba.FromHex("#3a3a33"), Rgba.FromHex("#c9a27e"), Rgba.FromHex("#2a2a2a"), 1.1f, 1.35f);

    public static readonly EnemyLook SuperStrong = new(Rgba.FromHex("#55705a"), Rgba.FromHex("#2b2622"), Rgba.FromHex("#b98f6c"), Rgba.FromHex("#e07a1f"), 1.22f, 1.45f);

    public static readonly EnemyLook Flying = new(Rgba.FromHex("#2a9d8f"), Rgba.FromHex("#264653"), Rgba.FromHex("#e3c4a0"), Rgba.FromHex("#7fe8ff"), 0.85f, 0.9f);

    public static readonly EnemyLook FlyingFlame = new(Rgba.FromHex("#8c2f1b"), Rgba.FromHex("#2b1a14"), Rgba.FromHex("#d9a070"), Rgba.FromHex("#ffb347"), 0.85f, 0.9f);

    /// <summary>
    /// At scale 1.75 the health bar sits 2.25 * 1.75 = 3.94 above the root.
    /// </summary>
    public static readonly EnemyLook Boss = new(Rgba.FromHex("#2d2d3a"), Rgba.FromHex("#1a1a22"), Rgba.FromHex("#9c7a5e"), Rgba.FromHex("#ff3030"), 1.75f, 1.3f);
}
