using System.Numerics;
using Handfire.Engine.Rendering;

namespace Handfire.Content.Sandbox;

/// <summary>Custom geometry for the sandbox.</summary>
public static class SandboxMeshes
{
    /// <summary>
    /// An octahedron with a flat normal per face; its blend target pushes the six tips out
    /// into a star, so the blend weight visibly changes the shape.
    /// </summary>
    public static MeshData StarOctahedron(float radius, float tipStretch)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var target = new List<Vector3>();
        foreach (float sx in (float[])[1f, -1f])
        {
            foreach (float sy in (float[])[1f, -1f])
            {
                foreach (float sz in (float[])[1f, -1f])
                {
                    Vector3 a = new Vector3(sx, 0, 0), b = new Vector3(0, sy, 0), c = new Vector3(0, 0, sz);
                    Vector3 normal = Vector3.Normalize(new Vector3(sx, sy, sz));
                    Vector3 middle = (a + b + c) / 3f;
                    // Three triangles round the face's centre: the tips move, the centre stays.
                    foreach (var (p, q) in (ValueTuple<Vector3, Vector3>[])[(a, b), (b, c), (c, a)])
                    {
                        foreach (Vector3 corner in (Vector3[])[p, q, middle])
                        {
                            vertices.Add(corner * radius);
                            normals.Add(normal);
                            target.Add(corner == middle ? corner * radius : corner * radius * tipStretch);
                        }
                    }
                }
            }
        }
        int[] indices = Enumerable.Range(0, vertices.Count).ToArray();
        return new MeshData([.. vertices], [.. normals], indices, [.. target]);
    }
}
