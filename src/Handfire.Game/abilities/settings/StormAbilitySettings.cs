using System.Numerics;

namespace Handfire.Game;

/// <summary>Numbers of the storm. One record per hand, shared by all its shots: each write overwrites the last.</summary>
public sealed class StormAbilitySettings : IAbilitySettings, IEnemyDamage
{
    private float flySpeed;
    private float pushForceX;
    private float pushForceY;
    private float pushModifierForEnemyStrong;
    private float damageToEnemyNormal;
    private float damageToEnemyStrong;
    private float healToEnemyFlyingFlame;
    private float objectPushForceX;
    private float objectPushForceY;

    /// <summary>Launch impulse.</summary>
    public float FlySpeed { get => flySpeed; init => flySpeed = value; }

    /// <summary>Body push along the shot.</summary>
    public float PushForceX { get => pushForceX; init => pushForceX = value; }

    /// <summary>Body push upward.</summary>
    public float PushForceY { get => pushForceY; init => pushForceY = value; }

    /// <summary>Kept for scene data; nothing reads it.</summary>
    public float PushModifierForEnemyStrong { get => pushModifierForEnemyStrong; init => pushModifierForEnemyStrong = value; }

    /// <summary>Damage per hit (rays: per tick).</summary>
    public float DamageToEnemyNormal { get => damageToEnemyNormal; init => damageToEnemyNormal = value; }

    /// <summary>Damage per hit to the strong kinds.</summary>
    public float DamageToEnemyStrong { get => damageToEnemyStrong; init => damageToEnemyStrong = value; }

    /// <summary>Kept for scene data; nothing reads it.</summary>
    public float HealToEnemyFlyingFlame { get => healToEnemyFlyingFlame; init => healToEnemyFlyingFlame = value; }

    /// <summary>Loose object push along the shot.</summary>
    public float ObjectPushForceX { get => objectPushForceX; init => objectPushForceX = value; }

    /// <summary>Loose object push upward.</summary>
    public float ObjectPushForceY { get => objectPushForceY; init => objectPushForceY = value; }

    public Vector3 Target { get; set; }

    public Vector3 PushDirection { get; set; }
}
