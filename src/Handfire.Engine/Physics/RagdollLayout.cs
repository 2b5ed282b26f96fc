using System.Numerics;

namespace Handfire.Engine.Physics;

public enum RagdollJointKind
{
    None,
    BallSocket,
    Hinge,
}

/// <summary>
/// One capsule of a ragdoll, standing pose, positions relative to the ragdoll's origin on the ground.
/// The joint pivot ties it to <see cref="Parent"/>; limits are degrees (cone and twist, or hinge range about <see cref="HingeAxis"/>).
/// </summary>
public sealed record RagdollPart(
    string Name,
    string? Parent,
    Vector3 Position,
    float Radius,
    float Height,
    float Mass,
    RagdollJointKind Joint = RagdollJointKind.None,
    Vector3 Pivot = default,
    float Cone = 0f,
    float Twist = 0f,
    float HingeMin = 0f,
    float HingeMax = 0f,
    Vector3 HingeAxis = default);

/// <summary>Builds capsule ragdolls from a layout of parts (engine-level: nothing of any one character).</summary>
public static class RagdollLayout
{
    /// <summary>Linear and angular drag per part, so hanging limbs settle.</summary>
    public const float PartDrag = 0.5f;
    public const float PartAngularDrag = 2.6f;

    /// <summary>
    /// Builds a ragdoll under a new root object at <paramref name="origin"/>: one child per part with a
    /// rigid body, a capsule and its joint, all in one no-self-collision group.
    /// </summary>
    public static SceneObject Build(IReadOnlyList<RagdollPart> parts, Vector3 origin, string name = "Ragdoll", int layer = Layers.Default)
    {
        var root = new SceneObject(name);
        root.Transform.Position = origin;
        var made = new Dictionary<string, RigidBody>();
        var group = PhysicsWorld.Current.NewCollisionGroup();
        foreach (var p in parts)
        {
            var o = new SceneObject(p.Name, root) { Layer = layer };
            o.Transform.LocalPosition = p.Position;
            var rb = o.AddComponent<RigidBody>();
            rb.Mass = p.Mass;
            rb.Drag = PartDrag;
            rb.AngularDrag = PartAngularDrag;
            rb.CollisionGroup = group;
            var c = o.AddComponent<CapsuleShape>();
            c.Radius = p.Radius;
            c.Height = p.Height;
            made[p.Name] = rb;
            if (p.Joint == RagdollJointKind.None || p.Parent == null)
            {
                continue;
            }
            Joint j = p.Joint == RagdollJointKind.Hinge
                ? new HingeJoint { MinAngle = p.HingeMin, MaxAngle = p.HingeMax, Axis = p.HingeAxis }
                : new BallSocketJoint { ConeAngle = p.Cone, TwistMin = -p.Twist, TwistMax = p.Twist, Axis = Vector3.UnitY };
            j.Anchor = p.Pivot - p.Position;
            j.ConnectedBody = made[p.Parent];
            o.AddComponent(j);
        }
        return root;
    }
}
