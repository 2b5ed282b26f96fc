using System.Numerics;

namespace Handfire.Host.Drawing;

/// <summary>
/// Raylib-cs passes raylib matrices in a Matrix4x4, but laid out as the transpose of
/// System.Numerics (translation in M14/M24/M34 instead of M41/M42/M43). The engine
/// works in System.Numerics; every matrix crossing into raylib goes through here.
/// </summary>
public static class MatrixConvert
{
    public static Matrix4x4 ToRaylib(in Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    public static Matrix4x4 FromRaylib(in Matrix4x4 raylib) => Matrix4x4.Transpose(raylib);
}
