using System.Numerics;

namespace Handfire.Game;

/// <summary>Numbers of the thrown blade. One record per hand, shared by all its shots: each write overwrites the last.</summary>
public sealed class BatmanAbilitySettings : IAbilitySettings, IEnemyDamage
{
    private float flyForce;
    private float rotationForce;
    private float pushForceX;
    private float pushForceY;
    private float damageToEnemyNormal;
    private float damageToEnemyStrong;
    private float objectPushForceX;
    private float objectPushForceY;

    /// <summary>Launch impulse.</summary>
    public float FlyForce { get => flyForce; init => flyForce = value; }

    /// <summary>Spin of the thrown blade; nothing reads it yet.</summary>
    public float RotationForce { get => rotationForce; init => rotationForce = value; }

    /// <summary>Body push along the shot.</summary>
    public float PushForceX { get => pushForceX; init => pushForceX = value; }

    /// <summary>Body push upward.</summary>
    public float PushForceY { get => pushForceY; init => pushForceY = value; }

    /// <summary>Damage per hit (rays: per tick).</summary>
    public float DamageToEnemyNormal { get => damageToEnemyNormal; init => damageToEnemyNormal = value; }

    /// <summary>Damage per hit to the strong kinds.</summary>
    public float DamageToEnemyStrong { get => damageToEnemyStrong; init => damageToEnemyStrong = value; }

    /// <summary>Loose object push along the shot.</summary>
    public float ObjectPushForceX { get => objectPushForceX; init => objectPushForceX = value; }

    /// <summary>Loose object push upward.</summary>
    public float ObjectPushForceY { get => objectPushForceY; init => objectPushForceY = value; }

    public Vector3 Target { get; set; }

    public Vector3 PushDirection { get; set; }

    /// <summary>Physics layer of the object last hit; written by the shot, read by nobody.</summary>
    public int HitLayer { get; set; }
}
