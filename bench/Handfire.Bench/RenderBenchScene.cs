using System.Numerics;
using Raylib_cs;

namespace Handfire.Bench;

/// <summary>
/// The list of primitives both render benchmarks draw: the same positions, kinds and colours,
/// from the same eye, so the bare raylib loop and our scene renderer do the same work.
/// </summary>
public sealed class RenderBenchScene
{
    public enum Kind { Box, Sphere, Capsule, Cylinder }

    public readonly record struct Item(Matrix4x4 World, Kind Kind, Color Color);

    public static readonly Vector3 Eye = new(0, 5, 12);
    public static readonly Vector3 Target = new(0, 1, 0);
    public const float FieldOfView = 55f;

    // Sizes of each kind: box edge 1, sphere radius 0.5, capsule radius 0.3 and height 1.2, cylinder radius 0.4 and height 1.
    public const float SphereRadius = 0.5f;
    public const float CapsuleRadius = 0.3f;
    public const float CapsuleHeight = 1.2f;
    public const float CylinderRadius = 0.4f;
    public const float CylinderHeight = 1f;

    private static readonly Color[] Palette = [Color.Red, Color.Orange, Color.Gold, Color.Lime, Color.SkyBlue, Color.Purple, Color.Pink, Color.Beige];

    public RenderBenchScene(int primitives, int seed = 7)
    {
        var random = new Random(seed);
        Items = new Item[primitives];
        for (int i = 0; i < Items.Length; i++)
        {
            var position = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 3, 5 - random.NextSingle() * 50);
            Items[i] = new Item(Matrix4x4.CreateRotationY(random.NextSingle() * 6f) * Matrix4x4.CreateTranslation(position), (Kind)(i % 4), Palette[i % Palette.Length]);
        }
    }

    public Item[] Items { get; }

    public int Count => Items.Length;
}
