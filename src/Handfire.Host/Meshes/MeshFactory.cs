using System.Numerics;
using Raylib_cs;

namespace Handfire.Host.Meshes;

/// <summary>
/// Hands out low-poly GPU meshes, all centred on the origin with normals, one per shape
/// and size (asking twice returns the same mesh). Owns every mesh it made; disposing
/// the factory unloads them. Needs an open window.
/// </summary>
public sealed class MeshFactory : IDisposable
{
    private readonly record struct Key(string Kind, float A, float B, float C, int Detail);

    private readonly Dictionary<Key, Mesh> cache = [];
    private readonly List<Mesh> uncached = [];
    private bool disposed;

    /// <summary>Distinct meshes currently held (cached shapes and custom meshes).</summary>
    public int MeshCount => cache.Count + uncached.Count;

    public Mesh Box(Vector3 size)
    {
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
            throw new ArgumentOutOfRangeException(nameof(size), size, "box sides must be positive");
        return Cached(new Key("box", size.X, size.Y, size.Z, 0), () => Raylib.GenMeshCube(size.X, size.Y, size.Z));
    }

    public Mesh Sphere(float radius, int rings = 8, int slices = 12)
    {
        if (radius <= 0) throw new ArgumentOutOfRangeException(nameof(radius), radius, "radius must be positive");
        if (rings < 2 || slices < 3) throw new ArgumentOutOfRangeException(nameof(rings), "a sphere needs at least 2 rings and 3 slices");
        return Cached(new Key("sphere", radius, rings, 0, slices), () => Raylib.GenMeshSphere(radius, rings, slices));
    }

    /// <summary>Capsule along y; <paramref name="height"/> is tip to tip.</summary>
    public Mesh Capsule(float radius, float height, int slices = 12, int capRings = 4) =>
        Cached(new Key("capsule", radius, height, capRings, slices), () => MeshUpload.Upload(Shapes.Capsule(radius, height, slices, capRings), false));

    /// <summary>Closed cylinder along y, centred.</summary>
    public Mesh Cylinder(float radius, float height, int slices = 12) =>
        Cached(new Key("cylinder", radius, height, 0, slices), () => MeshUpload.Upload(Shapes.Cylinder(radius, height, slices), false));

    /// <summary>Flat rectangle in the xz plane facing +y.</summary>
    public Mesh Plane(float width, float length)
    {
        if (width <= 0 || length <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "plane sides must be positive");
        return Cached(new Key("plane", width, length, 0, 0), () => Raylib.GenMeshPlane(width, length, 1, 1));
    }

    /// <summary>A mesh of the caller's own geometry; not shared, but unloaded with the factory.</summary>
    public Mesh Custom(MeshGeometry data)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Mesh mesh = MeshUpload.Upload(data, false);
        uncached.Add(mesh);
        return mesh;
    }

    public Mesh Custom(float[] vertices, float[] normals, ushort[] indices) => Custom(MeshGeometry.FromArrays(vertices, normals, indices));

    private Mesh Cached(Key key, Func<Mesh> make)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!cache.TryGetValue(key, out Mesh mesh))
        {
            mesh = make();
            cache[key] = mesh;
        }
        return mesh;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (Mesh mesh in cache.Values) Raylib.UnloadMesh(mesh);
        foreach (Mesh mesh in uncached) Raylib.UnloadMesh(mesh);
        cache.Clear();
        uncached.Clear();
    }
}
