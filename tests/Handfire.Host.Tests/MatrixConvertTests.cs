/*
 * Compares the conversion between System.Numerics and raylib matrices with matrices that Raymath
 * builds by itself, so the expected values do not come from the code under test. Single transforms
 * come first, then a composed one in both directions, then the packing of a colour into an
 * instance matrix.
 */
using System.Numerics;
using Handfire.Host.Drawing;
using Raylib_cs;

namespace Handfire.Host.Tests;

public class MatrixConvertTests
{
    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(expected[r, c], actual[r, c], 5);
    }

    [Fact]
    public void Converted_matrices_match_raymath_built_ones()
    {
        // Raymath builds raylib-layout matrices natively; ours must agree with it.
        AssertClose(Raymath.MatrixTranslate(1, 2, 3), MatrixConvert.ToRaylib(Matrix4x4.CreateTranslation(1, 2, 3)));
        AssertClose(Raymath.MatrixRotateY(0.7f), MatrixConvert.ToRaylib(Matrix4x4.CreateRotationY(0.7f)));
        AssertClose(Raymath.MatrixScale(2, 3, 4), MatrixConvert.ToRaylib(Matrix4x4.CreateScale(2, 3, 4)));
    }

    [Fact]
    public void Composition_order_carries_over()
    {
        // Numerics: scale, then rotate, then move. Raymath's MatrixMultiply(a, b) also applies a first.
        Matrix4x4 numerics = Matrix4x4.CreateScale(2) * Matrix4x4.CreateRotationX(0.4f) * Matrix4x4.CreateTranslation(5, -1, 2);
        Matrix4x4 raylib = Raymath.MatrixMultiply(
            Raymath.MatrixMultiply(Raymath.MatrixScale(2, 2, 2), Raymath.MatrixRotateX(0.4f)),
            Raymath.MatrixTranslate(5, -1, 2));
        AssertClose(raylib, MatrixConvert.ToRaylib(numerics));
        // Checking each direction against an independently built matrix matters: in a mere round
        // trip, two matching mistakes would cancel out.
        AssertClose(numerics, MatrixConvert.FromRaylib(raylib));

        // And a point lands in the same place either way.
        var point = new Vector3(1, 2, 3);
        // Each library gets the matrix in its own layout. For X the point gives 1 * 2 + 5 = 7, as
        // a rotation about X leaves that coordinate alone.
        Assert.Equal(Vector3.Transform(point, numerics).X, Raymath.Vector3Transform(point, raylib).X, 4);
        Assert.Equal(Vector3.Transform(point, numerics).Y, Raymath.Vector3Transform(point, raylib).Y, 4);
        Assert.Equal(Vector3.Transform(point, numerics).Z, Raymath.Vector3Transform(point, raylib).Z, 4);
    }

    [Fact]
    public void Instance_colour_rides_in_the_bottom_row_and_leaves_the_transform_alone()
    {
        Matrix4x4 world = Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateTranslation(4, 5, 6);
        Matrix4x4 packed = InstanceBatch.Pack(world, new Color(255, 0, 51, 102));

        // Channels are divided by 255: 51 becomes 0.2 and 102 becomes 0.4.
        Assert.Equal(new Vector4(1f, 0f, 0.2f, 0.4f), new Vector4(packed.M41, packed.M42, packed.M43, packed.M44));
        Matrix4x4 raylib = MatrixConvert.ToRaylib(world);
        // The fourth row now holds the colour, so three rows are compared. In raylib's layout the
        // translation sits in the fourth column, which this loop covers, and the bottom row of
        // such a transform is 0, 0, 0, 1.
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(raylib[r, c], packed[r, c]);
    }
}
