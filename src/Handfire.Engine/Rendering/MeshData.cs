using System.Numerics;

namespace Handfire.Engine.Rendering;

/// <summary>
/// A custom triangle mesh. With a blend target it is deformable: the drawn vertices morph from
/// the base towards the target by the renderer's blend weight.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] vertices, Vector3[] normals, int[] indices, Vector3[]? blendTarget = null)
    {
        if (normals.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh has {vertices.Length} vertices but {normals.Length} normals.");
        }
        if (indices.Length % 3 != 0 || indices.Any(i => i < 0 || i >= vertices.Length))
        {
            throw new ArgumentException("Mesh indices must be whole triangles of existing vertices.");
        }
        if (blendTarget != null && blendTarget.Length != vertices.Length)
        {
            throw new ArgumentException($"Blend target has {blendTarget.Length} vertices; the mesh has {vertices.Length}.");
        }
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        BlendTarget = blendTarget;
    }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }

    public Vector3[]? BlendTarget { get; }

    /// <summary>The vertices at a blend weight 0..1.</summary>
    public void Morph(float weight, Vector3[] into)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        for (var i = 0; i < Vertices.Length; i++)
        {
            into[i] = BlendTarget == null ? Vertices[i] : Vector3.Lerp(Vertices[i], BlendTarget[i], weight);
        }
    }
}
