using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Handfire.Engine.Physics;

/// <summary>
/// A capsule along the local y axis. <see cref="Height"/> is end to end, caps included;
/// a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleShape : CollisionShape
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius { get => radius; set { radius = Positive(value, nameof(Radius)); Rebuild(); } }

    public float Height { get => height; set { height = Positive(value, nameof(Height)); Rebuild(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale, ShapePool pool)
    {
        var s = Vector3.Abs(scale);
        var r = radius * MathF.Max(s.X, s.Z);
        var h = height * s.Y;
        var length = h - 2f * r;
        return length > 1e-5f
            ? pool.Take(new Vector3(r, length, 0), static s => new TaggedCapsule(s))
            : pool.Take(new Vector3(r, 0, 0), static s => new TaggedSphere(s));
    }
}
