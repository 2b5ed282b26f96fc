using System.Numerics;
using Handfire.Host.Meshes;
using Raylib_cs;
using Handfire.Engine.Rendering;

namespace Handfire.Host.Scene;

/// <summary>
/// GPU copies of the engine's custom meshes: one per mesh for plain ones, one per renderer
/// for deformable ones (each renderer has its own blend weight). Copies not drawn for a
/// while are unloaded, so meshes of destroyed objects do not pile up. Needs an open window.
/// </summary>
internal sealed class CustomMeshes : IDisposable
{
    private const int FramesKeptUnused = 120;

    private readonly Dictionary<MeshData, Entry<Mesh>> plain = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshRenderer, Entry<DeformableMesh>> deformable = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshData> rejected = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> stale = [];
    private long frame;

    public int Count => plain.Count + deformable.Count;

    /// <summary>The mesh to draw for a custom renderer, morphed to its blend weight; null if it cannot be drawn.</summary>
    public Mesh? For(MeshRenderer renderer)
    {
        MeshData? data = renderer.Mesh;
        if (data == null || rejected.Contains(data))
            return null;
        try
        {
            if (data.BlendTarget == null)
            {
                if (!plain.TryGetValue(data, out var entry))
                {
                    entry = new Entry<Mesh>(MeshUpload.Upload(ToHost(data), dynamic: false));
                    plain.Add(data, entry);
                }
                entry.LastUsed = frame;
                return entry.Value;
            }

            if (!deformable.TryGetValue(renderer, out var morph) || morph.Source != data)
            {
                if (morph != null)
                    morph.Value.Dispose();
                morph = new Entry<DeformableMesh>(new DeformableMesh(ToBlendShape(data))) { Source = data };
                deformable[renderer] = morph;
            }
            morph.LastUsed = frame;
            morph.Value.SetWeight(renderer.BlendWeight);
            return morph.Value.Mesh;
        }
        catch (ArgumentException e)
        {
            // Drawing it is impossible (too many vertices for 16-bit indices, say); say so once.
            rejected.Add(data);
            HostWarnings.Warn($"custom mesh of {renderer} cannot be drawn: {e.Message}");
            return null;
        }
    }

    /// <summary>Once a frame, after drawing: unloads copies nobody drew for a while.</summary>
    public void EndFrame()
    {
        frame++;
        stale.Clear();
        foreach (var (key, entry) in plain)
        {
            if (frame - entry.LastUsed > FramesKeptUnused) stale.Add(key);
        }
        foreach (var (key, entry) in deformable)
        {
            if (frame - entry.LastUsed > FramesKeptUnused) stale.Add(key);
        }
        foreach (object key in stale)
        {
            if (key is MeshData data && plain.Remove(data, out var mesh))
                Raylib.UnloadMesh(mesh.Value);
            else if (key is MeshRenderer renderer && deformable.Remove(renderer, out var morph))
                morph.Value.Dispose();
        }
    }

    public static MeshGeometry ToHost(MeshData data)
    {
        var indices = new ushort[data.Indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            int index = data.Indices[i];
            if (index > ushort.MaxValue)
                throw new ArgumentException($"vertex index {index} is beyond 16-bit indices ({ushort.MaxValue})");
            indices[i] = (ushort)index;
        }
        return new MeshGeometry(data.Vertices, data.Normals, indices);
    }

    /// <summary>
    /// The engine's blend target moves vertices only; its normals are worked out from the
    /// target's triangles, turned to the side the base normals face.
    /// </summary>
    public static BlendShape ToBlendShape(MeshData data)
    {
        Vector3[] target = data.BlendTarget ?? data.Vertices;
        var normals = new Vector3[target.Length];
        for (int i = 0; i + 2 < data.Indices.Length; i += 3)
        {
            int a = data.Indices[i], b = data.Indices[i + 1], c = data.Indices[i + 2];
            Vector3 face = Vector3.Cross(target[b] - target[a], target[c] - target[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            Vector3 n = normals[i];
            if (n.LengthSquared() < 1e-12f)
            {
                normals[i] = data.Normals[i];
                continue;
            }
            n = Vector3.Normalize(n);
            normals[i] = Vector3.Dot(n, data.Normals[i]) < 0 ? -n : n;
        }
        return new BlendShape(ToHost(data), target, normals);
    }

    public void Dispose()
    {
        foreach (var entry in plain.Values) Raylib.UnloadMesh(entry.Value);
        foreach (var entry in deformable.Values) entry.Value.Dispose();
        plain.Clear();
        deformable.Clear();
    }

    private sealed class Entry<T>(T value)
    {
        public T Value { get; } = value;
        public long LastUsed { get; set; }
        public MeshData? Source { get; init; }
    }
}
