/*
 * Holds a CPU-side triangle mesh, ready for upload or blending. Vector3 arrays go straight to the
 * constructor and flat floats go through FromArrays, which ends in the same constructor, so every
 * mesh passes the same checks before anything is stored. The constructor keeps the arrays it is
 * given, so a later write to them changes the mesh without a new check.
 */
using System.Numerics;

namespace Handfire.Host.Meshes;

/// <summary>
/// Triangle geometry on the CPU: positions, one normal per vertex, 16-bit indices
/// (counter-clockwise from outside). Checked on construction so a bad custom mesh
/// fails here with a reason, not as garbage on screen.
/// </summary>
public sealed class MeshGeometry
{
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }

    public int VertexCount => Vertices.Length;
    /// <summary>
    /// Divides evenly, since the constructor accepts only multiples of 3.
    /// </summary>
    public int TriangleCount => Indices.Length / 3;

    public MeshGeometry(Vector3[] vertices, Vector3[] normals, ushort[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (vertices.Length == 0)
            throw new ArgumentException("a mesh needs at least one vertex", nameof(vertices));
        // A ushort index reaches 0 to 65535, so 65536 vertices can still all be addressed.
        if (vertices.Length > ushort.MaxValue + 1)
            throw new ArgumentException($"a mesh holds at most {ushort.MaxValue + 1} vertices (16-bit indices), got {vertices.Length}", nameof(vertices));
        if (normals.Length != vertices.Length)
            throw new ArgumentException($"expected one normal per vertex ({vertices.Length}), got {normals.Length}", nameof(normals));
        if (indices.Length == 0 || indices.Length % 3 != 0)
            throw new ArgumentException($"index count must be a positive multiple of 3, got {indices.Length}", nameof(indices));
        // Indices are unsigned, so only the upper bound needs a test: with 4 vertices, 3 passes
        // and 4 throws.
        for (int i = 0; i < indices.Length; i++)
        {
            if (indices[i] >= vertices.Length)
                throw new ArgumentException($"index {i} points at vertex {indices[i]}, but there are only {vertices.Length}", nameof(indices));
        }

        Vertices = vertices;
        Normals = normals;
        Indices = indices;
    }

    /// <summary>The same geometry from flat float arrays (x, y, z per vertex).</summary>
    public static MeshGeometry FromArrays(float[] vertices, float[] normals, ushort[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        // Without this check the integer division in ToVectors would silently drop the leftovers:
        // 7 floats would give 2 vectors and lose the last value.
        if (vertices.Length % 3 != 0)
            throw new ArgumentException($"vertex array length must be a multiple of 3, got {vertices.Length}", nameof(vertices));
        if (normals.Length % 3 != 0)
            throw new ArgumentException($"normal array length must be a multiple of 3, got {normals.Length}", nameof(normals));
        return new MeshGeometry(ToVectors(vertices), ToVectors(normals), indices);
    }

    private static Vector3[] ToVectors(float[] xyz)
    {
        // Vector i takes floats 3i to 3i + 2, so vector 1 reads elements 3, 4 and 5.
        var result = new Vector3[xyz.Length / 3];
        for (int i = 0; i < result.Length; i++)
            result[i] = new Vector3(xyz[3 * i], xyz[3 * i + 1], xyz[3 * i + 2]);
        return result;
    }
}
