using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;

namespace Handfire.Content.Scenes;

/// <summary>Decoration without behaviour: floating islands and the sea.</summary>
public static class Scenery
{
    public static void Island(SceneObject parent, Vector3 top, Vector3 size, Rgba color)
    {
        var obj = new SceneObject("Island", parent);
        obj.Transform.Position = top;
        Slab(obj, size, color);
    }

    /// <summary>A slab whose top face is at the object's origin, with a darker skirt under it so it reads as a floating rock.</summary>
    public static void Slab(SceneObject obj, Vector3 size, Rgba color)
    {
        var slab = obj.AddComponent<MeshRenderer>();
        slab.Shape = MeshShape.Box;
        slab.Size = size;
        slab.Offset = new Vector3(0, -size.Y / 2, 0);
        slab.Color = color;
        var under = new SceneObject("Underside", obj).AddComponent<MeshRenderer>();
        under.Shape = MeshShape.Box;
        under.Size = new Vector3(size.X * 0.8f, size.Y * 1.6f, size.Z * 0.8f);
        under.Offset = new Vector3(0, -size.Y * 1.8f, 0);
        under.Color = Rgba.Lerp(color, Rgba.Black, 0.35f);
    }

    public static void Water(SceneObject parent, float depth = 4f)
    {
        var water = new SceneObject("Water", parent);
        water.Transform.Position = new Vector3(0, -depth, 20);
        var mesh = water.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Plane;
        mesh.Size = new Vector3(600, 1, 600);
        mesh.Color = Rgba.FromHex("#2f6f9f");
    }
}
