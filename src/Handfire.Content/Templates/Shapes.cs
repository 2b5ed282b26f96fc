using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;

namespace Handfire.Content.Templates;

/// <summary>Short ways to put simple lit shapes on an object for the hands and their shots.</summary>
internal static class Shapes
{
    /// <summary>Turns a shape built along y to lie along z (cylinders and capsules pointing forward).</summary>
    public static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public static MeshRenderer Add(SceneObject obj, MeshShape shape, Vector3 size, Vector3 offset, string color, Quaternion? rotation = null)
    {
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.Offset = offset;
        mesh.OffsetRotation = rotation ?? Quaternion.Identity;
        mesh.Color = Rgba.FromHex(color);
        return mesh;
    }

    /// <summary>One part of a look shared by every copy of a template.</summary>
    public static MeshPart Part(MeshShape shape, Vector3 size, Vector3 offset, string color, Quaternion? rotation = null) =>
        new(shape, size, offset, rotation ?? Quaternion.Identity, Rgba.FromHex(color));

    public static MeshLook Look(params IEnumerable<MeshPart> parts) => new(parts);

    /// <summary>Draws a shared look on the object: one renderer, however many parts.</summary>
    public static LookRenderer Add(SceneObject obj, MeshLook look)
    {
        var renderer = obj.AddComponent<LookRenderer>();
        renderer.Look = look;
        return renderer;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        return obj;
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    public static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
