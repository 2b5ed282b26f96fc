using System.Numerics;

namespace Handfire.Host.Meshes;

/// <summary>
/// Base geometry plus one target pose of the same vertices; a weight 0..1 blends
/// between them. Pure CPU so it can be checked without a window.
/// </summary>
public sealed class BlendShape
{
    public MeshGeometry Base { get; }
    public Vector3[] TargetVertices { get; }
    public Vector3[] TargetNormals { get; }

    public BlendShape(MeshGeometry baseMesh, Vector3[] targetVertices, Vector3[]? targetNormals = null)
    {
        ArgumentNullException.ThrowIfNull(baseMesh);
        ArgumentNullException.ThrowIfNull(targetVertices);
        if (targetVertices.Length != baseMesh.VertexCount)
            throw new ArgumentException($"the target needs one vertex per base vertex ({baseMesh.VertexCount}), got {targetVertices.Length}", nameof(targetVertices));
        if (targetNormals != null && targetNormals.Length != baseMesh.VertexCount)
            throw new ArgumentException($"the target needs one normal per base vertex ({baseMesh.VertexCount}), got {targetNormals.Length}", nameof(targetNormals));
        Base = baseMesh;
        TargetVertices = targetVertices;
        TargetNormals = targetNormals ?? baseMesh.Normals;
    }

    /// <summary>Writes the blended pose for <paramref name="weight"/> (clamped to 0..1).</summary>
    public void Evaluate(float weight, Span<Vector3> vertices, Span<Vector3> normals)
    {
        float w = Math.Clamp(weight, 0f, 1f);
        for (int i = 0; i < Base.VertexCount; i++)
        {
            vertices[i] = Vector3.Lerp(Base.Vertices[i], TargetVertices[i], w);
            Vector3 n = Vector3.Lerp(Base.Normals[i], TargetNormals[i], w);
            float length = n.Length();
            normals[i] = length > 1e-6f ? n / length : Base.Normals[i];
        }
    }
}
