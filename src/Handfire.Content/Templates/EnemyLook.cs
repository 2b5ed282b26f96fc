using Handfire.Engine.Rendering;

namespace Handfire.Content.Templates;

/// <summary>How a kind looks: its colours and how big it is against the 1.9 m model.</summary>
public sealed record EnemyLook(Rgba Shirt, Rgba Trousers, Rgba Skin, Rgba Visor, float Scale)
{
    public static readonly EnemyLook Normal = new(Rgba.FromHex("#b0413e"), Rgba.FromHex("#3b3f58"), Rgba.FromHex("#e0b48a"), Rgba.FromHex("#222222"), 1f);

    public static readonly EnemyLook NormalElectro = new(Rgba.FromHex("#2f7fd8"), Rgba.FromHex("#1f2a44"), Rgba.FromHex("#d9c27a"), Rgba.FromHex("#f5e642"), 0.95f);

    public static readonly EnemyLook Super = new(Rgba.FromHex("#6b3fa0"), Rgba.FromHex("#262626"), Rgba.FromHex("#c99a74"), Rgba.FromHex("#e03a3a"), 1.15f);
}
