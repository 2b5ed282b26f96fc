/*
 * Poses a component's shape relative to its body, wraps it in a transform only when it is offset
 * or turned, and tags the result for filters and queries.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Handfire.Engine.Physics;

/// <summary>Makes the Jitter shape of a component, placed in its body's frame.</summary>
internal static class ShapeBuilder
{
    public static RigidBodyShape Build(CollisionShape s, PhysicsBody body)
    {
        var st = s.Owner.Transform;
        var bt = body.Object.Transform;
        var inner = s.CreateShape(st.LossyScale, body.World.Shapes);
        var inv = Quaternion.Inverse(bt.Rotation);
        var localPos = Vector3.Transform(st.TransformPoint(s.Center) - bt.Position, inv);
        var localRot = Quaternion.Normalize(inv * st.Rotation);
        RigidBodyShape shape;
        // W near 1 or -1 both mean no turn, since q and -q are one rotation; 1e-12 squared is an
        // offset of 1e-6.
        if (localPos.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(localRot.W) - 1f) < 1e-7f)
        {
            shape = inner;
        }
        else
        {
            JQuaternion q = localRot;
            shape = new TaggedTransformed(inner, localPos, JMatrix.CreateFromQuaternion(q));
        }
        // An unwrapped shape must implement ITaggedShape itself, or this cast throws.
        var tagged = (ITaggedShape)shape;
        tagged.Owner = s;
        tagged.Group = body.Component?.CollisionGroup ?? 0;
        return shape;
    }
}
