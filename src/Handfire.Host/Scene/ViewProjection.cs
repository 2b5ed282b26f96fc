using System.Numerics;
using Handfire.Engine.Rendering;

namespace Handfire.Host.Scene;

/// <summary>
/// The matrices the 3D pass draws with, taken from the engine's camera so that what
/// <see cref="Camera.WorldToScreenPoint"/> says and what is drawn are the same thing.
/// System.Numerics layout (row vectors); <see cref="Drawing.MatrixConvert"/> turns them for raylib.
/// </summary>
public readonly record struct ViewProjection(Matrix4x4 View, Matrix4x4 Projection)
{
    public static ViewProjection For(Camera camera, Vector2 screenSize)
    {
        float aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        return new ViewProjection(camera.ViewMatrix, GlProjection(camera.ProjectionMatrix(aspect), camera.Near, camera.Far));
    }

    /// <summary>
    /// System.Numerics maps depth to 0..1; OpenGL clips at -1..1. Same x and y, so only the
    /// depth row changes: near lands on -1 and far on +1, as raylib's own perspective does.
    /// </summary>
    public static Matrix4x4 GlProjection(Matrix4x4 projection, float near, float far)
    {
        projection.M33 = (far + near) / (near - far);
        projection.M43 = 2f * far * near / (near - far);
        return projection;
    }

    /// <summary>Where a world point lands in window pixels (origin bottom-left), as the GPU computes it.</summary>
    public Vector2 ToScreen(Vector3 world, Vector2 screenSize)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), View * Projection);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector2((ndc.X + 1f) / 2f * screenSize.X, (ndc.Y + 1f) / 2f * screenSize.Y);
    }
}
