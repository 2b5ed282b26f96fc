using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Handfire.Engine.Physics;

/// <summary>A box collision shape; <see cref="Size"/> is the full edge lengths in local units.</summary>
public sealed class BoxShape : CollisionShape
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            Positive(value.X, "Size.X");
            Positive(value.Y, "Size.Y");
            Positive(value.Z, "Size.Z");
            size = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, ShapePool pool) => pool.Take(Vector3.Abs(size * scale), static s => new TaggedBox(s));
}
