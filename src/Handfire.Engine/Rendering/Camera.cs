using System.Numerics;

namespace Handfire.Engine.Rendering;

/// <summary>A perspective camera looking along its object's +z. The first enabled one marked main is the main camera.</summary>
public sealed class Camera : Component
{
    private static List<Camera> Cameras => EnabledList<Camera>.Current;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 500f;

    public bool IsMain { get; set; } = true;

    /// <summary>Pixel size of what cameras draw into: the run's screen, which the host keeps in step with the window.</summary>
    public static Vector2 ScreenSize { get => UI.UIScreen.Size; set => UI.UIScreen.Size = value; }

    /// <summary>Added to the camera's position when drawing (a haptic shake, say), without moving the object.</summary>
    public Vector3 ShakeOffset { get; set; }

    public static Camera? Main
    {
        get
        {
            foreach (var c in Cameras)
            {
                if (c.IsMain && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }
            return null;
        }
    }

    protected internal override void OnEnabled() => Cameras.Add(this);

    protected internal override void OnDisabled() => Cameras.Remove(this);

    public Vector3 Position => Transform.Position + ShakeOffset;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Position;
            // Our world is left-handed (+z forward, +x right); the right-handed look-at would show
            // +x on the left, so mirror x in view space. Front faces then wind the other way.
            return Matrix4x4.CreateLookAt(pos, pos + Transform.Forward, Transform.Up) * Matrix4x4.CreateScale(-1f, 1f, 1f);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, Near, Far);

    /// <summary>
    /// The world ray through a screen point in pixels, origin bottom-left, y up.
    /// The ray starts on the near plane.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        var size = ScreenSize;
        var ndcX = screenPoint.X / size.X * 2f - 1f;
        var ndcY = screenPoint.Y / size.Y * 2f - 1f;
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = size.X / size.Y;
        var local = Vector3.Normalize(new Vector3(ndcX * tan * aspect, ndcY * tan, 1f));
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return (Position + dir * Near, dir);
    }

    /// <summary>Screen pixel (origin bottom-left) of a world point, and whether it is in front of the camera.</summary>
    public (Vector2 Point, bool InFront) WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Position);
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var size = ScreenSize;
        var aspect = size.X / size.Y;
        if (local.Z <= 1e-6f)
        {
            return (Vector2.Zero, false);
        }
        var ndcX = local.X / (local.Z * tan * aspect);
        var ndcY = local.Y / (local.Z * tan);
        return (new Vector2((ndcX + 1f) / 2f * size.X, (ndcY + 1f) / 2f * size.Y), true);
    }
}
