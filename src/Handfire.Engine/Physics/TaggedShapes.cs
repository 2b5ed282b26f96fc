using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Handfire.Engine.Physics;

/// <summary>A Jitter shape that knows our component, so filters and queries find it without a look-up.</summary>
internal interface ITaggedShape
{
    CollisionShape? Owner { get; set; }

    /// <summary>Its body's collision group when it was made: fixed for the shape's life in the world, as Jitter's pair table needs.</summary>
    int Group { get; set; }
}

internal static class TaggedShapes
{
    /// <summary>
    /// Our shape behind a Jitter proxy, if it is one of ours. The broad phase asks for every pair
    /// each step: tests on the sealed classes are a compare each, an interface cast and call are not.
    /// </summary>
    public static CollisionShape? OwnerOf(Jitter2.Collision.IDynamicTreeProxy proxy) => proxy switch
    {
        TaggedCapsule c => c.Owner,
        TaggedBox b => b.Owner,
        TaggedTransformed t => t.Owner,
        TaggedSphere s => s.Owner,
        _ => null,
    };

    /// <summary>The collision group a proxy of ours was made with (0 for none or not ours).</summary>
    public static int GroupOf(Jitter2.Collision.IDynamicTreeProxy proxy) => proxy switch
    {
        TaggedCapsule c => c.Group,
        TaggedBox b => b.Group,
        TaggedTransformed t => t.Group,
        TaggedSphere s => s.Group,
        _ => 0,
    };
}

/// <summary>A box made at <see cref="MadeSize"/> (its edges).</summary>
internal sealed class TaggedBox(Vector3 size) : Jitter2.Collision.Shapes.BoxShape(size), ITaggedShape, IPooledShape
{
    public CollisionShape? Owner { get; set; }

    public int Group { get; set; }

    public Vector3 MadeSize { get; } = size;
}

/// <summary>A sphere made at the radius in <see cref="MadeSize"/>.X.</summary>
internal sealed class TaggedSphere(Vector3 size) : Jitter2.Collision.Shapes.SphereShape(size.X), ITaggedShape, IPooledShape
{
    public CollisionShape? Owner { get; set; }

    public int Group { get; set; }

    public Vector3 MadeSize { get; } = size;
}

/// <summary>A capsule made at the radius and length in <see cref="MadeSize"/>.X and .Y.</summary>
internal sealed class TaggedCapsule(Vector3 size) : Jitter2.Collision.Shapes.CapsuleShape(size.X, size.Y), ITaggedShape, IPooledShape
{
    public CollisionShape? Owner { get; set; }

    public int Group { get; set; }

    public Vector3 MadeSize { get; } = size;
}

/// <summary>A shape offset from its body's origin (a child of a compound, or a shape with a centre).</summary>
internal sealed class TaggedTransformed(RigidBodyShape inner, JVector translation, JMatrix orientation)
    : TransformedShape(inner, translation, orientation), ITaggedShape
{
    public CollisionShape? Owner { get; set; }

    public int Group { get; set; }
}
