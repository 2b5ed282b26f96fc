using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Handfire.Engine.Physics;

/// <summary>A sphere collision shape; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereShape : CollisionShape
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { radius = Positive(value, nameof(Radius)); Rebuild(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale, ShapePool pool)
    {
        var s = Vector3.Abs(scale);
        return pool.Take(new Vector3(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 0, 0), static r => new TaggedSphere(r));
    }
}
