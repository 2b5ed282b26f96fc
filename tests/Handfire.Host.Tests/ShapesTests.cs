/*
 * Checks generated capsules and cylinders by their geometry rather than by stored vertex lists.
 * The shape tests compare counts and bounds, then hand the mesh to a shared helper that tests
 * normals and winding triangle by triangle. A last test covers sizes that must be refused.
 */
using System.Numerics;
using Handfire.Host.Meshes;

namespace Handfire.Host.Tests;

public class ShapesTests
{
    private static void AssertClosedOutwardMesh(MeshGeometry mesh)
    {
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        foreach (Vector3 normal in mesh.Normals)
            Assert.Equal(1f, normal.Length(), 4);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[3 * t]];
            Vector3 b = mesh.Vertices[mesh.Indices[3 * t + 1]];
            Vector3 c = mesh.Vertices[mesh.Indices[3 * t + 2]];
            // The cross product points to the side from which the triangle appears
            // counter-clockwise. A positive dot product with the summed vertex normals means that
            // side is the one the normals face.
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The squared length is four times the squared area; with almost no area the direction
            // is noise and would fail at random.
            if (face.LengthSquared() < 1e-12f) continue; // pole triangles collapse to a line
            Vector3 normals = mesh.Normals[mesh.Indices[3 * t]] + mesh.Normals[mesh.Indices[3 * t + 1]] + mesh.Normals[mesh.Indices[3 * t + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0, $"triangle {t} winds inward");
        }
    }

    private static (Vector3 Min, Vector3 Max) Bounds(MeshGeometry mesh) =>
        (mesh.Vertices.Aggregate(Vector3.Min), mesh.Vertices.Aggregate(Vector3.Max));

    [Theory]
    [InlineData(0.5f, 2f, 12, 4)]
    [InlineData(0.3f, 0.6f, 3, 1)]   // a sphere: no straight part
    [InlineData(1f, 5f, 16, 6)]
    public void Capsule_has_the_expected_counts_size_and_outward_normals(float radius, float height, int slices, int capRings)
    {
        MeshGeometry capsule = Shapes.Capsule(radius, height, slices, capRings);

        // Each cap has capRings + 1 rows, and the straight part is the band between the two caps.
        // With 12 slices and 4 rings that makes 10 rows, 13 * 10 = 130 vertices and 2 * 12 * 9 =
        // 216 triangles. The extra vertex per row closes the seam.
        int rows = 2 * (capRings + 1);
        Assert.Equal((slices + 1) * rows, capsule.VertexCount);
        Assert.Equal(capsule.VertexCount, capsule.Normals.Length);
        Assert.Equal(2 * slices * (rows - 1), capsule.TriangleCount);

        var (min, max) = Bounds(capsule);
        Assert.Equal(height / 2, max.Y, 4);
        Assert.Equal(-height / 2, min.Y, 4);
        Assert.Equal(radius, capsule.Vertices.Max(v => new Vector2(v.X, v.Z).Length()), 4);
        AssertClosedOutwardMesh(capsule);

        // Every vertex is on the surface: radius away from the segment between the cap centres.
        float halfBody = height / 2 - radius;
        foreach (Vector3 v in capsule.Vertices)
        {
            var nearest = new Vector3(0, Math.Clamp(v.Y, -halfBody, halfBody), 0);
            Assert.Equal(radius, Vector3.Distance(v, nearest), 4);
        }
    }

    [Fact]
    public void Cylinder_is_centred_with_flat_caps()
    {
        MeshGeometry cylinder = Shapes.Cylinder(0.5f, 2f, 8);
        var (min, max) = Bounds(cylinder);
        Assert.Equal(-1f, min.Y, 5);
        Assert.Equal(1f, max.Y, 5);
        AssertClosedOutwardMesh(cylinder);
        // Two side rings of 8 + 1 vertices, and 10 per cap, which is a rim of 9 plus a centre: 38
        // in all. Caps need their own rim because their normals point along Y, not outward.
        Assert.Equal(2 * 9 + 2 * 10, cylinder.VertexCount);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1.5f)]   // shorter than both caps together
    [InlineData(-1f, 3f)]
    public void Capsule_refuses_impossible_sizes(float radius, float height)
    {
        // A height of exactly twice the radius is still allowed, as the sphere case above shows;
        // 1.5 with radius 1 falls short of 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => Shapes.Capsule(radius, height));
    }
}
