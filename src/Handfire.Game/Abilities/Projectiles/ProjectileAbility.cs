using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;

namespace Handfire.Game;

/// <summary>
/// A projectile made by its hand and launched once: it turns to the record's target, takes one
/// impulse along the direction fixed now, and ends after <see cref="Lifetime"/> seconds if
/// nothing ended it before. Later shots overwrite the shared record's target without changing
/// where this one flies.
/// </summary>
public abstract class ProjectileAbility<TSettings> : Ability<TSettings> where TSettings : IAbilitySettings
{
    public const float Lifetime = 5f;

    protected RigidBody? rigidbody;
    protected TSettings settings = default!;
    protected Vector3 direction;

    /// <summary>The flight direction fixed at launch.</summary>
    public Vector3 Direction => direction;

    /// <summary>The record given at launch; default until then.</summary>
    public TSettings Settings => settings;

    /// <summary>Size of the launch impulse (fly force or fly speed, by kind).</summary>
    protected abstract float LaunchImpulse { get; }

    protected override void OnCreated() => rigidbody = GetComponent<RigidBody>();

    public override void Activate(TSettings settings)
    {
        this.settings = settings;
        Transform.LookAt(settings.Target);
        Aimed();
        direction = GetDirection(Transform.Position, settings.Target);
        if (Liveness.Exists(rigidbody))
        {
            // Held in the hand the body followed it; from here only the launch and physics move it.
            rigidbody.IsKinematic = false;
            rigidbody.Velocity = Vector3.Zero;
            rigidbody.ApplyImpulse(direction * LaunchImpulse);
        }
        SceneObject.Destroy(Owner, Lifetime);
    }

    /// <summary>Right after the turn to the target, before the launch.</summary>
    protected virtual void Aimed()
    {
    }

    public override void Deactivate(TSettings settings)
    {
    }

    /// <summary>The unit vector from one point to another; zero when they coincide.</summary>
    public static Vector3 GetDirection(Vector3 self, Vector3 target)
    {
        var d = target - self;
        return d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d);
    }
}
