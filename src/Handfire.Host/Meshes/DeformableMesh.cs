using System.Numerics;
using Raylib_cs;

namespace Handfire.Host.Meshes;

/// <summary>
/// A GPU mesh that morphs between its base and one target by a weight 0..1. Vertices
/// and normals are re-uploaded only when the weight actually changes. Needs an open window.
/// </summary>
public sealed class DeformableMesh : IDisposable
{
    private readonly BlendShape shape;
    private Mesh mesh;
    private bool disposed;

    public Mesh Mesh => mesh;
    public float Weight { get; private set; }

    public DeformableMesh(BlendShape shape)
    {
        this.shape = shape ?? throw new ArgumentNullException(nameof(shape));
        mesh = MeshUpload.Upload(shape.Base, dynamic: true);
    }

    public void SetWeight(float weight)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        float w = Math.Clamp(weight, 0f, 1f);
        if (w == Weight) return;
        Weight = w;

        Span<Vector3> vertices = mesh.VerticesAs<Vector3>();
        Span<Vector3> normals = mesh.NormalsAs<Vector3>();
        shape.Evaluate(w, vertices, normals);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, (ReadOnlySpan<Vector3>)vertices, 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, (ReadOnlySpan<Vector3>)normals, 0);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadMesh(mesh);
    }
}
