using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Handfire.Engine.Physics;

/// <summary>
/// One Jitter body and the scene object it follows: a rigid body component's, or a static body
/// made for an object that has shapes but no rigid body above it. A rigid body's that went may be
/// kept by its world and used again for another (<see cref="Reuse"/>): to the objects it serves it
/// is as good as new.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, SceneObject obj, RigidBody? component)
    {
        World = world;
        Body = world.World.CreateRigidBody();
        Body.Tag = this;
        world.Contacts.Watch(Body);
        Place(obj, component);
    }

    /// <summary>Takes up another rigid body's object; this one was kept shapeless and static since it went.</summary>
    /// <summary>A spare made from a body that served elsewhere (a rehearsal): static, shapeless, waiting for <see cref="Reuse"/>.</summary>
    public PhysicsBody(PhysicsWorld world, JBody body)
    {
        World = world;
        Body = body;
        Body.Tag = this;
        world.Contacts.Watch(Body);
        Removed = true;
    }

    /// <summary>Serves <paramref name="obj"/> from now on: its rigid body's, or a static body for it (null).</summary>
    public void Reuse(SceneObject obj, RigidBody? component)
    {
        Removed = false;
        ShapesDirty = false;
        MovedByCode = false;
        WakeSteps = 0;
        Shapes.Clear();
        if (component != null)
        {
            // Mass and inertia of a fresh body until its shapes set them.
            Body.SetMassInertia(JSymmetricMatrix.Identity, 1f, setAsInverse: true);
        }
        Place(obj, component);
    }

    private void Place(SceneObject obj, RigidBody? component)
    {
        Object = obj;
        Transform = obj.Transform;
        Component = component;
        var t = obj.Transform;
        Body.Position = t.Position;
        Body.Orientation = t.Rotation;
        RememberPose();
        LastBodyPosition = Body.Position;
        LastBodyRotation = Body.Orientation;
        if (component == null)
        {
            Body.MotionType = MotionType.Static;
        }
        else
        {
            ApplySettings();
            ApplyMotionType(zeroVelocity: false, made: true);
            ApplyConstraints();
            if (!component.IsKinematic && component.Constraints == RigidBodyConstraints.None)
            {
                Body.Velocity = component.StoredVelocity;
                Body.AngularVelocity = component.StoredAngularVelocity;
            }
        }
    }

    public PhysicsWorld World { get; }

    public JBody Body { get; }

    public SceneObject Object { get; private set; } = null!;

    /// <summary>The object's transform, kept at hand: the step reads every body's each time.</summary>
    public Transform Transform { get; private set; } = null!;

    /// <summary>Null for a static body.</summary>
    public RigidBody? Component { get; private set; }

    public List<CollisionShape> Shapes { get; } = [];

    public bool Removed { get; set; }

    public bool ShapesDirty { get; set; }

    /// <summary>Hierarchy depth of its object: poses are written parents first.</summary>
    public int Depth { get; set; }

    /// <summary>The transform's pose as last seen; a difference means code moved the object.</summary>
    public Vector3 LastPosition { get; private set; }

    public Quaternion LastRotation { get; private set; }

    /// <summary>The body's pose when last written to the transform.</summary>
    public Vector3 LastBodyPosition { get; set; }

    public Quaternion LastBodyRotation { get; set; }

    /// <summary>Seen moved by code after the step, before any pose was written; and the pose it was given.</summary>
    public bool MovedByCode { get; set; }

    /// <summary>Where a kinematic body's move is in the world's list of them; -1 for others.</summary>
    public int MoveIndex { get; set; } = -1;

    public Vector3 CodePosition { get; set; }

    public Quaternion CodeRotation { get; set; }

    /// <summary>
    /// Steps during which the body is woken again. A body still long enough may fall asleep in the very
    /// step that a wake request arrives (unfrozen, made dynamic), and win; asking twice settles it.
    /// </summary>
    public int WakeSteps { get; set; }

    public bool IsStatic => Component == null;

    /// <summary>Follows its transform; set with the body's motion type.</summary>
    public bool IsKinematic { get; private set; }

    public void RememberPose()
    {
        var t = Transform;
        LastPosition = t.Position;
        LastRotation = t.Rotation;
    }

    /// <summary>The pose just read from the transform, which has not changed since.</summary>
    public void RememberPose(Vector3 position, Quaternion rotation)
    {
        LastPosition = position;
        LastRotation = rotation;
    }

    public bool TransformMoved(out Vector3 pos, out Quaternion rot)
    {
        var t = Transform;
        pos = t.Position;
        rot = t.Rotation;
        return pos != LastPosition || rot != LastRotation;
    }

    public void ApplySettings()
    {
        var c = Component!;
        Body.AffectedByGravity = c.UseGravity;
        Body.Damping = (DampingPerStep(c.Drag), DampingPerStep(c.AngularDrag));
        Body.EnableCcd = c.ContinuousCollision;
        World.BodyKindChanged();
        Body.Friction = c.Friction;
        Body.Restitution = c.Restitution;
        Body.DeactivationThreshold = (c.SleepAngularSpeed, c.SleepSpeed);
    }

    public void ApplyMass()
    {
        if (Component != null)
        {
            Body.SetMassInertia(Component.Mass);
        }
    }

    /// <summary>The rigid body's kind onto the Jitter body; <paramref name="made"/> when the body is new and already where its transform is.</summary>
    public void ApplyMotionType(bool zeroVelocity, bool made = false)
    {
        var wasDynamic = !IsKinematic;
        IsKinematic = Component!.IsKinematic;
        if (IsKinematic && wasDynamic && !made)
        {
            World.HandedOver(this);
        }
        World.BodyKindChanged();
        Body.MotionType = IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (zeroVelocity)
        {
            // Jitter keeps the velocity across the switch; a body taken over by its transform starts still.
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
        }
        if (!Component.IsKinematic)
        {
            // The transform may have moved it while kinematic.
            RememberPose();
        }
        Wake();
    }

    public void ApplyConstraints()
    {
        var frozen = Component!.Constraints == RigidBodyConstraints.FreezeAll;
        Body.AllowedMotion = frozen ? MotionAxes.None : MotionAxes.All;
        if (frozen)
        {
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
        }
        Wake();
    }

    public void Wake()
    {
        Body.SetActivationState(true);
        WakeSteps = 2;
        World.WakeRequested();
    }

    /// <summary>Jitter damps by a fraction per step; ours is a rate per second like the rest of the game's tuning.</summary>
    private static float DampingPerStep(float perSecond)
    {
        var dt = Clock.FixedDeltaTime;
        return perSecond * dt / (1f + perSecond * dt);
    }
}
