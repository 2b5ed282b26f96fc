using System.Numerics;
using Handfire.Engine.Rendering;

namespace Handfire.Content.Templates;

/// <summary>
/// The deformable meshes of the strong kinds' traps. Each grows with its blend weight: a web layer
/// from a knot at its middle to a full wrap of crossing strands, the jail's water from the floor up.
/// </summary>
public static class TrapMeshes
{
    /// <summary>A wrap of twisted strands round the y axis; at weight 0 it is a knot at its centre.</summary>
    public static MeshData Web(float radius, float height, int rings = 5, int strands = 10)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var target = new List<Vector3>();
        var indices = new List<int>();
        const float width = 0.035f;
        // Strands wind both ways, so they cross like a web.
        foreach (var turn in (float[])[1f, -1f])
        {
            for (var k = 0; k < strands; k++)
            {
                var start = vertices.Count;
                for (var r = 0; r <= rings; r++)
                {
                    var t = r / (float)rings;
                    var angle = (k / (float)strands + turn * 0.35f * t) * 2f * MathF.PI;
                    var bulge = 1f - 0.25f * MathF.Pow(2f * t - 1f, 2f);
                    var y = (t - 0.5f) * height;
                    var outward = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                    var along = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle)) * width;
                    var centre = outward * radius * bulge + Vector3.UnitY * y;
                    foreach (var side in (Vector3[])[centre - along, centre + along])
                    {
                        vertices.Add(side * 0.05f);
                        normals.Add(outward);
                        target.Add(side);
                    }
                }
                for (var r = 0; r < rings; r++)
                {
                    var a = start + r * 2;
                    // Both windings of the quad, so the strand shows from inside as well.
                    indices.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3, a, a + 1, a + 2, a + 1, a + 3, a + 2]);
                }
            }
        }
        return new MeshData([.. vertices], [.. normals], [.. indices], [.. target]);
    }

    /// <summary>An upright column of water; at weight 0 its top lies on its floor, at 1 it stands full.</summary>
    public static MeshData WaterColumn(float radius, float height, int segments = 14)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var target = new List<Vector3>();
        var indices = new List<int>();
        var floor = -height / 2f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i / (float)segments * 2f * MathF.PI;
            var a1 = (i + 1) / (float)segments * 2f * MathF.PI;
            var p0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * radius;
            var p1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * radius;
            var n = Vector3.Normalize(p0 + p1);
            var start = vertices.Count;
            // Side quad: bottom edge fixed, top edge rising.
            vertices.AddRange([p0 with { Y = floor }, p1 with { Y = floor }, p0 with { Y = floor }, p1 with { Y = floor }]);
            target.AddRange([p0 with { Y = floor }, p1 with { Y = floor }, p0 with { Y = -floor }, p1 with { Y = -floor }]);
            normals.AddRange([n, n, n, n]);
            indices.AddRange([start, start + 2, start + 1, start + 1, start + 2, start + 3]);
            // Top fan slice: the water's surface.
            var top = vertices.Count;
            vertices.AddRange([new Vector3(0f, floor, 0f), p0 with { Y = floor }, p1 with { Y = floor }]);
            target.AddRange([new Vector3(0f, -floor, 0f), p0 with { Y = -floor }, p1 with { Y = -floor }]);
            normals.AddRange([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
            indices.AddRange([top, top + 1, top + 2]);
        }
        return new MeshData([.. vertices], [.. normals], [.. indices], [.. target]);
    }
}
