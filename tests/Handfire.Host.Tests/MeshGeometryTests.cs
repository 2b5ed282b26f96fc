/*
 * Covers how flat float arrays become a checked mesh and how a blend shape moves that mesh toward
 * a target. The tests share one triangle, and the bad inputs are variations of it.
 */
using System.Numerics;
using Handfire.Host.Meshes;

namespace Handfire.Host.Tests;

public class MeshGeometryTests
{
    /// <summary>
    /// Lies in the plane y = 0, wound so that the cross product of its edges, (1,0,0) x (0,0,-1),
    /// is (0,1,0) and agrees with the normals in Up.
    /// </summary>
    private static readonly float[] Triangle = [0, 0, 0, 1, 0, 0, 0, 0, -1];
    private static readonly float[] Up = [0, 1, 0, 0, 1, 0, 0, 1, 0];

    [Fact]
    public void Flat_arrays_become_vertices()
    {
        MeshGeometry mesh = MeshGeometry.FromArrays(Triangle, Up, [0, 1, 2]);
        Assert.Equal(new Vector3(0, 0, -1), mesh.Vertices[2]);
        Assert.Equal(1, mesh.TriangleCount);
    }

    /// <summary>
    /// The last column is a fragment of the expected message. Some rows break two rules, so the
    /// order of the checks counts: 8 vertex floats also mismatch the normals, and the empty mesh
    /// also has indices out of range.
    /// </summary>
    public static TheoryData<float[], float[], ushort[], string> BadMeshes => new()
    {
        { Triangle, Up[..6], [0, 1, 2], "one normal per vertex" },
        { Triangle, Up, [0, 1], "multiple of 3" },
        { Triangle, Up, [0, 1, 3], "points at vertex 3" },
        { Triangle[..8], Up, [0, 1, 2], "multiple of 3, got 8" },
        { [], [], [0, 0, 0], "at least one vertex" },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void Bad_geometry_is_refused_with_the_reason(float[] vertices, float[] normals, ushort[] indices, string reason)
    {
        var error = Assert.Throws<ArgumentException>(() => MeshGeometry.FromArrays(vertices, normals, indices));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Blend_shape_moves_vertices_by_weight_and_clamps_it()
    {
        MeshGeometry basis = MeshGeometry.FromArrays(Triangle, Up, [0, 1, 2]);
        Vector3[] target = [new(0, 2, 0), new(1, 2, 0), new(0, 2, -1)];
        Vector3[] targetNormals = [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX];
        var shape = new BlendShape(basis, target, targetNormals);
        var vertices = new Vector3[3];
        var normals = new Vector3[3];

        shape.Evaluate(0.5f, vertices, normals);
        // Vertex 1 goes from (1,0,0) toward (1,2,0), so half weight gives y = 1.
        Assert.Equal(new Vector3(1, 1, 0), vertices[1]);
        // Halfway between the Y and X axes a plain blend is (0.5, 0.5, 0), about 0.707 long, so
        // the result has to be normalised again.
        Assert.Equal(1f, normals[0].Length(), 5);
        Assert.Equal(normals[0].X, normals[0].Y, 5);

        // Weights 3 and -1 act as 1 and 0 and must give the end shapes exactly, although the
        // output arrays still hold the previous result.
        shape.Evaluate(3f, vertices, normals);
        Assert.Equal(target, vertices);
        shape.Evaluate(-1f, vertices, normals);
        Assert.Equal(basis.Vertices, vertices);

        Assert.Throws<ArgumentException>(() => new BlendShape(basis, target[..2]));
    }
}
