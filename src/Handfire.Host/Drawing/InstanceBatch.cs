using System.Numerics;
using Raylib_cs;

namespace Handfire.Host.Drawing;

/// <summary>
/// Collects many copies of one mesh, each with its own transform and colour, and draws
/// them in one DrawMeshInstanced call. The colour rides in the matrix's unused bottom
/// row; the instanced lit shader unpacks it.
/// </summary>
public sealed class InstanceBatch
{
    private Matrix4x4[] transforms;

    public int Count { get; private set; }

    public InstanceBatch(int capacity = 64)
    {
        transforms = new Matrix4x4[Math.Max(capacity, 1)];
    }

    public void Clear() => Count = 0;

    /// <summary>Adds one copy. <paramref name="world"/> is a System.Numerics affine transform.</summary>
    public void Add(in Matrix4x4 world, Color color)
    {
        if (Count == transforms.Length)
            Array.Resize(ref transforms, transforms.Length * 2);
        transforms[Count++] = Pack(world, color);
    }

    /// <summary>The raylib-layout matrix with the colour in its bottom row.</summary>
    public static Matrix4x4 Pack(in Matrix4x4 world, Color color)
    {
        Matrix4x4 packed = world;
        packed.M14 = color.R / 255f;
        packed.M24 = color.G / 255f;
        packed.M34 = color.B / 255f;
        packed.M44 = color.A / 255f;
        return MatrixConvert.ToRaylib(packed);
    }

    public void Draw(Mesh mesh, LitShader shader)
    {
        if (Count == 0) return;
        Raylib.DrawMeshInstanced(mesh, shader.InstancedMaterial, transforms, Count);
    }
}
