using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Handfire.Engine.Physics;

/// <summary>A Jitter shape that knows our component, so filters and queries find it without a look-up.</summary>
internal interface ITaggedShape
{
    CollisionShape? Owner { get; set; }
}

internal sealed class TaggedBox(JVector size) : Jitter2.Collision.Shapes.BoxShape(size), ITaggedShape
{
    public CollisionShape? Owner { get; set; }
}

internal sealed class TaggedSphere(float radius) : Jitter2.Collision.Shapes.SphereShape(radius), ITaggedShape
{
    public CollisionShape? Owner { get; set; }
}

internal sealed class TaggedCapsule(float radius, float length) : Jitter2.Collision.Shapes.CapsuleShape(radius, length), ITaggedShape
{
    public CollisionShape? Owner { get; set; }
}

/// <summary>A shape offset from its body's origin (a child of a compound, or a shape with a centre).</summary>
internal sealed class TaggedTransformed(RigidBodyShape inner, JVector translation, JMatrix orientation)
    : TransformedShape(inner, translation, orientation), ITaggedShape
{
    public CollisionShape? Owner { get; set; }
}
