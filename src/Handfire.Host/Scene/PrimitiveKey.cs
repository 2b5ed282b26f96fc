using System.Numerics;
using Handfire.Engine.Rendering;

namespace Handfire.Host.Scene;

/// <summary>
/// Which shared mesh draws a primitive shape, and the scale that stretches it to the
/// shape's size. Boxes, spheres, cylinders and planes share one unit mesh each, so
/// every size lands in one batch; a capsule cannot be stretched without squashing its
/// caps, so each capsule size gets its own mesh.
/// </summary>
public readonly record struct PrimitiveKey(MeshShape Shape, float Diameter, float Height)
{
    public static PrimitiveKey For(MeshShape shape, Vector3 size, out Vector3 scale)
    {
        switch (shape)
        {
            case MeshShape.Box:
                scale = size;
                return new PrimitiveKey(MeshShape.Box, 0, 0);
            case MeshShape.Sphere:
                scale = new Vector3(size.X);
                return new PrimitiveKey(MeshShape.Sphere, 0, 0);
            case MeshShape.Cylinder:
                scale = new Vector3(size.X, size.Y, size.X);
                return new PrimitiveKey(MeshShape.Cylinder, 0, 0);
            case MeshShape.Plane:
                scale = new Vector3(size.X, 1f, size.Z);
                return new PrimitiveKey(MeshShape.Plane, 0, 0);
            case MeshShape.Capsule:
                scale = Vector3.One;
                float diameter = MathF.Max(size.X, 1e-3f);
                return new PrimitiveKey(MeshShape.Capsule, diameter, MathF.Max(size.Y, diameter));
            default:
                throw new ArgumentException($"{shape} is not a primitive shape", nameof(shape));
        }
    }

    /// <summary>True when the size leaves nothing to draw (a zero side).</summary>
    public static bool IsEmpty(MeshShape shape, Vector3 s)
    {
        return shape switch
        {
            MeshShape.Box => s.X <= 0 || s.Y <= 0 || s.Z <= 0,
            MeshShape.Plane => s.X <= 0 || s.Z <= 0,
            MeshShape.Sphere => s.X <= 0,
            _ => s.X <= 0 || s.Y <= 0,
        };
    }
}
