/*
 * Sizes raylib's buffers from the geometry's counts, fills them through spans, then uploads; the
 * order matters because each step needs the previous one's memory.
 */
using Raylib_cs;

namespace Handfire.Host.Meshes;

/// <summary>Copies CPU geometry into a raylib mesh (raylib-owned memory) and onto the GPU.</summary>
internal static class MeshUpload
{
    public static Mesh Upload(MeshGeometry data, bool dynamic)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        Fill(mesh.VerticesAs<System.Numerics.Vector3>(), data.Vertices);
        Fill(mesh.NormalsAs<System.Numerics.Vector3>(), data.Normals);
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        // Passed by ref because the upload writes the GPU buffer ids into this struct, which the
        // caller needs for drawing.
        Raylib.UploadMesh(ref mesh, dynamic);
        return mesh;
    }

    /// <summary>
    /// CopyTo throws ArgumentException when source is longer than target; a shorter source leaves
    /// the tail unwritten.
    /// </summary>
    private static void Fill(Span<System.Numerics.Vector3> target, System.Numerics.Vector3[] source) => source.AsSpan().CopyTo(target);
}
