using System.Diagnostics;
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using Joint = Handfire.Engine.Physics.Joint;

namespace Handfire.Bench;

/// <summary>
/// The game's physics built again in a bare Jitter world: the same bodies, shapes, masses, damping
/// and joints, with a filter for the same layers and groups. <see cref="Follow"/> copies the game's
/// motion types, kinematic velocities and sleep states over before each step, so both worlds step
/// the same work; <see cref="Step"/> times the bare step alone.
/// </summary>
public sealed class BareJitterMirror : IDisposable
{
    private readonly World world = new() { SolveMode = SolveMode.Deterministic };
    private readonly List<(JBody Ours, JBody Bare)> pairs = [];
    // This step's kinematic bodies and the velocities the game gave them: a bare program sets these itself every step.
    private readonly List<(JBody Body, JVector Velocity, JVector AngularVelocity)> driven = [];

    public BareJitterMirror(PhysicsWorld ours)
    {
        var source = ours.World;
        world.Gravity = source.Gravity;
        world.SubstepCount = source.SubstepCount;
        world.BroadPhaseFilter = new LayerAndGroupFilter(Layers.RunMatrix);
        // One ragdoll's shapes stay out of the pair table, as in the game.
        world.DynamicTree.Filter = LayerAndGroupFilter.KeepsPair;
        var made = new Dictionary<JBody, JBody>();
        // As the game's world does at load: a rehearsal of the kinematic bodies, whose bodies serve them after.
        var kinematic = 0;
        foreach (var body in source.RigidBodies)
        {
            if (body.MotionType == MotionType.Kinematic && body.Tag is PhysicsBody { Removed: false })
            {
                kinematic++;
            }
        }
        var spare = new Queue<JBody>(ours.WarmUpOnLoad ? JitterRehearsal.Rehearse(world, kinematic, Clock.FixedDeltaTime) : []);
        var statics = 0;
        foreach (var body in source.RigidBodies)
        {
            if (body.MotionType == MotionType.Static && body.Tag is PhysicsBody { Removed: false, Component: null })
            {
                statics++;
            }
        }
        var spareStatics = new Queue<JBody>(ours.WarmUpOnLoad
            ? JitterRehearsal.RehearseStatics(world, statics, JitterRehearsal.StaticTouches(kinematic), Clock.FixedDeltaTime)
            : []);
        foreach (var body in source.RigidBodies)
        {
            // Kept bodies out of play (spare, shapeless) are not the game's bodies.
            if (body == source.NullBody || body.Tag is not PhysicsBody owner || owner.Removed)
            {
                continue;
            }
            var copy = body.MotionType == MotionType.Kinematic && spare.Count > 0 ? spare.Dequeue()
                : owner.Component == null && spareStatics.Count > 0 ? spareStatics.Dequeue()
                : world.CreateRigidBody();
            copy.Position = body.Position;
            copy.Orientation = body.Orientation;
            var first = owner.Shapes.Count > 0 ? owner.Shapes[0] : null;
            // Tagged before its shapes go in: the pair table weighs groups when they do.
            copy.Tag = new BodyTag(first?.Layer ?? owner.Object.Layer, owner.Component?.CollisionGroup ?? 0, first?.IsTrigger ?? false);
            foreach (var shape in body.Shapes)
            {
                copy.AddShape(Copy(shape), MassInertiaUpdateMode.Preserve);
            }
            if (owner.Component != null)
            {
                copy.SetMassInertia(owner.Component.Mass);
            }
            copy.MotionType = body.MotionType;
            copy.Damping = body.Damping;
            copy.Friction = body.Friction;
            copy.Restitution = body.Restitution;
            copy.AffectedByGravity = body.AffectedByGravity;
            copy.DeactivationThreshold = body.DeactivationThreshold;
            copy.EnableCcd = body.EnableCcd;
            copy.AllowedMotion = body.AllowedMotion;
            if (body.MotionType != MotionType.Static)
            {
                copy.Velocity = body.Velocity;
                copy.AngularVelocity = body.AngularVelocity;
            }
            made[body] = copy;
            pairs.Add((body, copy));
        }
        foreach (var joint in Runtime.Current.FindComponents<Joint>())
        {
            AddJoint(joint, made);
        }
        // Sleep states last: a body made or jointed above was woken.
        foreach (var (o, b) in pairs)
        {
            b.SetActivationState(o.IsActive);
        }
    }

    public int BodyCount => pairs.Count;

    public int ConstraintCount => world.RawData.Constraints.Length;

    public int ContactCount => world.RawData.Contacts.Length;

    /// <summary>Makes the bare world match the game's at a phase start: every pose and velocity.</summary>
    public void CopyState()
    {
        DropRemoved();
        foreach (var (o, b) in pairs)
        {
            b.MotionType = o.MotionType;
            b.Position = o.Position;
            b.Orientation = o.Orientation;
            if (o.MotionType != MotionType.Static)
            {
                b.Velocity = o.Velocity;
                b.AngularVelocity = o.AngularVelocity;
            }
            b.Damping = o.Damping;
            b.DeactivationThreshold = o.DeactivationThreshold;
            b.AllowedMotion = o.AllowedMotion;
            b.SetActivationState(o.IsActive);
        }
    }

    /// <summary>Before a step: motion types as the game has them, the game's kinematic velocities noted, sleepers asleep.</summary>
    public void Follow()
    {
        DropRemoved();
        driven.Clear();
        foreach (var (o, b) in pairs)
        {
            if (b.MotionType != o.MotionType)
            {
                b.MotionType = o.MotionType;
            }
            if (o.MotionType == MotionType.Kinematic)
            {
                driven.Add((b, o.Velocity, o.AngularVelocity));
            }
            if (b.Damping != o.Damping)
            {
                b.Damping = o.Damping;
                b.DeactivationThreshold = o.DeactivationThreshold;
            }
            if (b.AllowedMotion != o.AllowedMotion)
            {
                b.AllowedMotion = o.AllowedMotion;
            }
            if (o.MotionType != MotionType.Dynamic && b.IsActive != o.IsActive)
            {
                b.SetActivationState(o.IsActive);
            }
        }
    }

    /// <summary>A body the game took out of its world goes from the bare one too.</summary>
    private void DropRemoved()
    {
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            if (!pairs[i].Ours.IsValid)
            {
                world.Remove(pairs[i].Bare);
                pairs.RemoveAt(i);
            }
        }
    }

    /// <summary>Bytes the last bare step allocated: Jitter's own garbage, for comparison with ours.</summary>
    public long LastStepBytes { get; private set; }

    /// <summary>One bare step, in milliseconds: the kinematic bodies given their velocities, as any program driving them must, and the world stepped.</summary>
    public double Step(float dt)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var t = Stopwatch.GetTimestamp();
        for (var i = 0; i < driven.Count; i++)
        {
            var (body, v, w) = driven[i];
            body.Velocity = v;
            body.AngularVelocity = w;
        }
        world.Step(dt, false);
        var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        LastStepBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return ms;
    }

    public int ActiveBodies => world.RigidBodies.ActiveCount;

    public void Dispose() => world.Dispose();

    private static RigidBodyShape Copy(RigidBodyShape shape) => shape switch
    {
        TransformedShape t => new TransformedShape(Copy(t.OriginalShape), t.Translation, t.Transformation),
        Jitter2.Collision.Shapes.BoxShape b => new Jitter2.Collision.Shapes.BoxShape(b.Size),
        Jitter2.Collision.Shapes.CapsuleShape c => new Jitter2.Collision.Shapes.CapsuleShape(c.Radius, c.Length),
        Jitter2.Collision.Shapes.SphereShape s => new Jitter2.Collision.Shapes.SphereShape(s.Radius),
        _ => throw new NotSupportedException($"no copy for a {shape.GetType().Name}"),
    };

    /// <summary>The joint as the game makes it, in the pose the bodies have now (the rest pose, right after the level is built).</summary>
    private void AddJoint(Joint joint, Dictionary<JBody, JBody> made)
    {
        var self = joint.Owner.GetComponent<Handfire.Engine.Physics.RigidBody>()?.Live?.Body;
        var other = joint.ConnectedBody?.Live?.Body;
        if (self == null || other == null || !made.TryGetValue(self, out var b) || !made.TryGetValue(other, out var a))
        {
            return;
        }
        JVector anchor = joint.Transform.TransformPoint(joint.Anchor);
        JVector axis = Vector3.Normalize(joint.Transform.TransformDirection(joint.Axis));
        switch (joint)
        {
            case BallSocketJoint ball:
                world.CreateConstraint<BallSocket>(a, b).Initialize(anchor);
                if (ball.ConeAngle < 180f)
                {
                    world.CreateConstraint<ConeLimit>(a, b).Initialize(axis, AngularLimit.FromDegree(0f, MathF.Max(0f, ball.ConeAngle)));
                }
                if (ball.TwistMin > -180f || ball.TwistMax < 180f)
                {
                    world.CreateConstraint<TwistAngle>(a, b).Initialize(axis, axis,
                        AngularLimit.FromDegree(MathF.Min(ball.TwistMin, ball.TwistMax), MathF.Max(ball.TwistMin, ball.TwistMax)));
                }
                break;
            case Handfire.Engine.Physics.HingeJoint hinge:
                _ = new JHinge(world, a, b, anchor, axis,
                    AngularLimit.FromDegree(MathF.Min(hinge.MinAngle, hinge.MaxAngle), MathF.Max(hinge.MinAngle, hinge.MaxAngle)), JointDrive.None);
                break;
        }
    }

    private sealed record BodyTag(int Layer, int Group, bool Trigger);

    /// <summary>The game's layer matrix (kept at hand, as a program of its own would) and same-ragdoll groups; trigger shapes never touch.</summary>
    private sealed class LayerAndGroupFilter(uint[] layerMatrix) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb
                || sa.RigidBody.Tag is not BodyTag a || sb.RigidBody.Tag is not BodyTag b)
            {
                return true;
            }
            // A pair without a dynamic body first, as the game's filter does: Jitter drops it right after anyway.
            return !a.Trigger && !b.Trigger
                && (sa.RigidBody.MotionType == MotionType.Dynamic || sb.RigidBody.MotionType == MotionType.Dynamic)
                && Layers.Collide(layerMatrix, a.Layer, b.Layer) && (a.Group == 0 || a.Group != b.Group);
        }

        public static bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            (proxyA is not RigidBodyShape { RigidBody.Tag: BodyTag a } || proxyB is not RigidBodyShape { RigidBody.Tag: BodyTag b }
                || a.Group == 0 || a.Group != b.Group)
            && World.DefaultDynamicTreeFilter(proxyA, proxyB);
    }
}
