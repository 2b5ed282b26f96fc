using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Routines;

namespace Handfire.Game;

/// <summary>
/// A ray held by its hand: shown while the finger is down, it waits <see cref="startShootingDelay"/>,
/// then casts toward the record's latest target every tick and hands the first thing hit to its
/// handler, if that thing has one. Whatever it meets first stops it.
/// </summary>
public abstract class RayAbility<TSettings, THandler> : Ability<TSettings>, IRay
    where TSettings : IRaySettings
    where THandler : class, IHitHandler<TSettings>
{
    public const float MaxDistance = 1000f;

    public float startShootingDelay = 1f;

    protected RigidBody? rigidbody;
    protected CollisionShape? collider;
    protected TSettings settings = default!;
    protected bool isShooting;
    // Made at the first press and started again by every later one.
    private RoutineLoop? collisionCheck;
    private WaitForSeconds? startWait, tickWait;

    public bool IsShooting => isShooting;

    /// <summary>Where the last cast ended: the point hit, or the end of the ray.</summary>
    public Vector3 LastCastEnd { get; private set; }

    /// <summary>How many casts this ray has made (diagnostics and tests).</summary>
    public int Casts { get; private set; }

    public TSettings Settings => settings;

    public Vector3 AimPoint => settings == null ? Transform.Position + Transform.Forward : settings.Target;

    protected override void OnCreated()
    {
        rigidbody = GetComponent<RigidBody>();
        collider = GetComponent<CollisionShape>();
    }

    public override void Activate(TSettings settings)
    {
        Owner.SetActive(true);
        this.settings = settings;
        isShooting = true;
        StartCollisionCheck();
    }

    /// <summary>Hiding the ray ends its casting routine.</summary>
    public override void Deactivate(TSettings settings)
    {
        isShooting = false;
        Owner.SetActive(false);
    }

    /// <summary>After the start delay, a cast every tick while shooting, the record's tick delay read afresh each time round.</summary>
    private void StartCollisionCheck()
    {
        if (collisionCheck == null)
        {
            startWait = Wait.Seconds(startShootingDelay);
            tickWait = Wait.Seconds(0f);
            collisionCheck = new RoutineLoop(this, () => isShooting, tickWait, after: null, before: CastAndWaitATick) { FirstWait = startWait };
        }
        startWait!.Seconds = startShootingDelay;
        collisionCheck.Start();
    }

    private void CastAndWaitATick()
    {
        Cast();
        tickWait!.Seconds = settings.RayTickDelay;
    }

    private void Cast()
    {
        Casts++;
        var origin = Transform.Position;
        var d = ProjectileAbility<TSettings>.GetDirection(origin, settings.Target);
        if (!PhysicsWorld.Current.RayCast(origin, d, out var hit, MaxDistance, LayerMask.DefaultRaycast))
        {
            LastCastEnd = origin + d * MaxDistance;
            return;
        }
        LastCastEnd = hit.Point;
        if (hit.Object.GetComponent<THandler>() is { } handler)
        {
            PushRule.Hit(handler, settings, d);
        }
    }
}

/// <summary>What a ray's look needs to know of it, whatever its kind.</summary>
public interface IRay
{
    bool IsShooting { get; }

    /// <summary>The point the ray casts toward.</summary>
    Vector3 AimPoint { get; }
}
