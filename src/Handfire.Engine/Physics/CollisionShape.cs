using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Handfire.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the rigid body on its object or the nearest
/// ancestor's (a compound), or to a static body of its own object when there is none.
/// </summary>
public abstract class CollisionShape : Component
{
    private Vector3 center;
    // The flags in a byte: a shape is made with every shot.
    private Flag flags;

    [Flags]
    private enum Flag : byte
    {
        Trigger = 1,
        Wanted = 2,
        Pending = 4,
        RebuildRequested = 8,
    }

    private bool Has(Flag f) => (flags & f) != 0;

    private void Set(Flag f, bool on) => flags = on ? flags | f : flags & ~f;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get => center; set { center = value; Rebuild(); } }

    /// <summary>Trigger shapes report entries and exits and never push anything.</summary>
    public bool IsTrigger { get => Has(Flag.Trigger); set { Set(Flag.Trigger, value); Rebuild(); } }

    /// <summary>The layer of its object, read live.</summary>
    public int Layer => Owner.Layer;

    /// <summary>The rigid body it belongs to; null when it is part of a static body or not in the world.</summary>
    public RigidBody? AttachedRigidBody => Attached?.Component;

    /// <summary>World-space axis-aligned bounds, or empty when not in the world.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            PhysicsWorld.Current.Sync();
            if (JShape == null)
            {
                return (Vector3.Zero, Vector3.Zero);
            }
            var box = JShape.WorldBoundingBox;
            return (box.Min, box.Max);
        }
    }

    internal PhysicsBody? Attached { get; set; }

    internal RigidBodyShape? JShape { get; set; }

    /// <summary>Enabled and in an active object, as far as physics is concerned.</summary>
    internal bool Wanted { get => Has(Flag.Wanted); private set => Set(Flag.Wanted, value); }

    internal bool Pending { get => Has(Flag.Pending); set => Set(Flag.Pending, value); }

    internal bool RebuildRequested { get => Has(Flag.RebuildRequested); set => Set(Flag.RebuildRequested, value); }

    /// <summary>The Jitter shape centred on its own origin, scaled by the object's world scale: a kept one of that size, or a new one.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, ShapePool pool);

    protected internal override void OnEnabled()
    {
        Wanted = true;
        PhysicsWorld.Current.ShapeChanged(this);
    }

    protected internal override void OnDisabled()
    {
        Wanted = false;
        PhysicsWorld.Current.ShapeChanged(this);
    }

    /// <summary>A size or flag changed: the Jitter shape is made again before the next step.</summary>
    protected void Rebuild()
    {
        if (Wanted)
        {
            PhysicsWorld.Current.ShapeChanged(this, rebuild: true);
        }
    }

    protected static float Positive(float v, string what) =>
        v > 0f && float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(what, v, $"{what} must be a positive number.");
}
