using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Handfire.Engine.Physics;

/// <summary>
/// A joint between the rigid body on its object and <see cref="ConnectedBody"/>. It is made when
/// both bodies are in the world, in the pose they then have, and made again if either comes back.
/// </summary>
public abstract class Joint : Component
{
    private readonly List<Constraint> constraints = [];
    private JBody? builtSelf;
    private JBody? builtOther;
    private RigidBody? connected;
    private Vector3 anchor;
    private Vector3 otherLocalAnchor;

    public RigidBody? ConnectedBody { get => connected; set { connected = value; Changed(); } }

    /// <summary>Pivot in this object's local space.</summary>
    public Vector3 Anchor { get => anchor; set { anchor = value; Changed(); } }

    /// <summary>Joint axis in this object's local space (the twist axis, the hinge axis).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    internal bool IsBuilt => constraints.Count > 0;

    internal bool Wanted { get; private set; }

    /// <summary>How far apart the pivot is on the two bodies now; 0 for a joint that holds perfectly.</summary>
    public float Separation
    {
        get
        {
            if (!Liveness.Exists(connected))
            {
                return 0f;
            }
            var here = Transform.TransformPoint(anchor);
            var there = connected!.Transform.TransformPoint(otherLocalAnchor);
            return Vector3.Distance(here, there);
        }
    }

    /// <summary>Adds the Jitter constraints; <paramref name="a"/> is the connected body, <paramref name="b"/> this one.</summary>
    private protected abstract void Build(JWorld world, JBody a, JBody b, Vector3 worldAnchor, Vector3 worldAxis, List<Constraint> into);

    internal void Refresh(JWorld world)
    {
        var self = Wanted && !IsDestroyed ? Owner.GetComponent<RigidBody>()?.Live : null;
        var other = Wanted && Liveness.Exists(connected) && connected!.Wanted ? connected.Live : null;
        if (self != null && other != null && self.Body == builtSelf && other.Body == builtOther)
        {
            return;
        }
        TearDown(world);
        if (self == null || other == null || self == other)
        {
            return;
        }
        var worldAnchor = Transform.TransformPoint(anchor);
        otherLocalAnchor = connected!.Transform.InverseTransformPoint(worldAnchor);
        var axis = Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(Transform.TransformDirection(Axis)) : Vector3.UnitY;
        Build(world, other.Body, self.Body, worldAnchor, axis, constraints);
        builtSelf = self.Body;
        builtOther = other.Body;
    }

    private void TearDown(JWorld world)
    {
        foreach (var c in constraints)
        {
            // Removing a body took its constraints with it.
            if (c.IsValid)
            {
                world.Remove(c);
            }
        }
        constraints.Clear();
        builtSelf = builtOther = null;
    }

    protected internal override void OnEnabled()
    {
        Wanted = true;
        Changed();
    }

    protected internal override void OnDisabled()
    {
        Wanted = false;
        Changed();
    }

    private protected void Changed()
    {
        if (Owner != null && (Wanted || IsBuilt))
        {
            PhysicsWorld.Current.JointChanged(this);
        }
    }
}
