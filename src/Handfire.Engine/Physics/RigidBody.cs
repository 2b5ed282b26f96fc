using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Handfire.Engine.Physics;

/// <summary>
/// Owns one Jitter body. Dynamic bodies write their pose to the transform after each step;
/// kinematic ones follow their transform, moved through velocity so that they push what they touch.
/// Settings made before the body is in the world are kept and applied when it is.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private float drag;
    private int collisionGroup;
    private float angularDrag = 0.05f;
    // The switches and the constraints in a byte each: one body is made with every shot.
    private Switch switches = Switch.UseGravity;
    private byte constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float friction = 0.6f;
    private float restitution;
    private float sleepSpeed = DefaultSleepSpeed;
    private float sleepAngularSpeed = DefaultSleepSpeed;

    /// <summary>Below this speed (m/s, and rad/s turning) for a second, with all it touches or is jointed to, a body sleeps.</summary>
    public const float DefaultSleepSpeed = 0.1f;

    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass must be positive.");
            Live?.ApplyMass();
        }
    }

    [Flags]
    private enum Switch : byte
    {
        UseGravity = 1,
        Kinematic = 2,
        Ccd = 4,
        Wanted = 8,
        Pending = 16,
    }

    private bool Has(Switch s) => (switches & s) != 0;

    private void Set(Switch s, bool on) => switches = on ? switches | s : switches & ~s;

    public bool UseGravity { get => Has(Switch.UseGravity); set { Set(Switch.UseGravity, value); Live?.ApplySettings(); } }

    /// <summary>Linear drag per second: velocity shrinks by a factor 1 / (1 + drag·dt) each step.</summary>
    public float Drag { get => drag; set { drag = MathF.Max(0f, value); Live?.ApplySettings(); } }

    public float AngularDrag { get => angularDrag; set { angularDrag = MathF.Max(0f, value); Live?.ApplySettings(); } }

    public float Friction { get => friction; set { friction = MathF.Max(0f, value); Live?.ApplySettings(); } }

    public float Restitution { get => restitution; set { restitution = Math.Clamp(value, 0f, 1f); Live?.ApplySettings(); } }

    /// <summary>Speed (m/s) below which the body counts as still, for falling asleep.</summary>
    public float SleepSpeed { get => sleepSpeed; set { sleepSpeed = MathF.Max(0f, value); Live?.ApplySettings(); } }

    /// <summary>Turning speed (rad/s) below which the body counts as still, for falling asleep.</summary>
    public float SleepAngularSpeed { get => sleepAngularSpeed; set { sleepAngularSpeed = MathF.Max(0f, value); Live?.ApplySettings(); } }

    /// <summary>Continuous collision for fast bodies (projectiles), so they do not pass thin walls.</summary>
    public bool ContinuousCollision { get => Has(Switch.Ccd); set { Set(Switch.Ccd, value); Live?.ApplySettings(); } }

    /// <summary>Bodies sharing a non-zero group never collide with each other (the parts of one ragdoll).</summary>
    public int CollisionGroup
    {
        get => collisionGroup;
        set
        {
            if (value == collisionGroup)
            {
                return;
            }
            collisionGroup = value;
            // Its shapes in the world keep the group they were made with: they are made again.
            if (Live != null)
            {
                foreach (var shape in Live.Shapes)
                {
                    PhysicsWorld.Current.ShapeChanged(shape, rebuild: true);
                }
            }
        }
    }

    public bool IsKinematic
    {
        get => Has(Switch.Kinematic);
        set
        {
            if (IsKinematic == value)
            {
                return;
            }
            Set(Switch.Kinematic, value);
            Live?.ApplyMotionType(zeroVelocity: value);
        }
    }

    public RigidBodyConstraints Constraints
    {
        get => (RigidBodyConstraints)constraints;
        set
        {
            if (Constraints == value)
            {
                return;
            }
            constraints = value is RigidBodyConstraints.None or RigidBodyConstraints.FreezeAll
                ? (byte)value
                : throw new ArgumentOutOfRangeException(nameof(Constraints), value, "Not a kind of constraint.");
            Live?.ApplyConstraints();
        }
    }

    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity : velocity;
        set
        {
            velocity = value;
            if (Body is { } b)
            {
                b.Velocity = value;
                Live!.Wake();
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { } b)
            {
                b.AngularVelocity = value;
                Live!.Wake();
            }
        }
    }

    /// <summary>World position of the body (its object's origin) as the physics sees it.</summary>
    public Vector3 Position => Body is { } b ? b.Position : Transform.Position;

    public Quaternion Rotation => Body is { } b ? b.Orientation : Transform.Rotation;

    /// <summary>Asleep: at rest long enough that the solver skips it until something wakes it.</summary>
    public bool IsSleeping => Body is { } b && !b.IsActive;

    /// <summary>In the world right now.</summary>
    public bool IsInWorld => Body != null;

    /// <summary>Changes the velocity by impulse / mass at once. Kinematic and frozen bodies ignore it.</summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        if (Body is { } b)
        {
            if (!IsKinematic && Constraints == RigidBodyConstraints.None)
            {
                Jitter2.LinearMath.JVector j = impulse;
                b.ApplyImpulse(j, true);
                Live!.Wake();
            }
        }
        else if (!IsKinematic && Constraints == RigidBodyConstraints.None)
        {
            velocity += impulse / mass;
        }
    }

    /// <summary>Wakes the body if it sleeps.</summary>
    public void WakeUp()
    {
        if (Body != null)
        {
            Live!.Wake();
        }
    }

    internal PhysicsBody? Live { get; set; }

    internal bool Wanted { get => Has(Switch.Wanted); private set => Set(Switch.Wanted, value); }

    internal bool Pending { get => Has(Switch.Pending); set => Set(Switch.Pending, value); }

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    /// <summary>The Jitter body, once the world has taken in pending changes.</summary>
    private JBody? Body
    {
        get
        {
            if (Wanted && Live == null)
            {
                PhysicsWorld.Current.Sync();
            }
            return Live?.Body;
        }
    }

    /// <summary>Keeps the velocity across a removal, so a re-activated body carries on.</summary>
    internal void RememberVelocity(Vector3 v, Vector3 w)
    {
        velocity = v;
        angularVelocity = w;
    }

    protected internal override void OnEnabled()
    {
        Wanted = true;
        PhysicsWorld.Current.BodyChanged(this);
    }

    protected internal override void OnDisabled()
    {
        Wanted = false;
        PhysicsWorld.Current.BodyChanged(this);
    }
}
