using System.Numerics;

namespace Handfire.Game;

/// <summary>Numbers of the green light ray; its super and super-strong damages are never read. One record per hand, shared by all its shots: each write overwrites the last.</summary>
public sealed class GreenLightAbilitySettings : IAbilitySettings, IEnemyDamage
{
    private float rayTickDelay;
    private float slowPercent;
    private float pushForceX;
    private float pushForceY;
    private float damageToEnemyNormal;
    private float damageToEnemyStrong;
    // Scene data may fill these, but the green light treats the super kinds like ordinary ones.
#pragma warning disable CS0414
    private float damageToEnemySuper;
    private float damageToEnemySuperStrong;
#pragma warning restore CS0414
    private float objectPushForceX;
    private float objectPushForceY;

    /// <summary>Seconds between two ray casts.</summary>
    public float RayTickDelay { get => rayTickDelay; init => rayTickDelay = value; }

    /// <summary>Kept for scene data; nothing reads it.</summary>
    public float SlowPercent { get => slowPercent; init => slowPercent = value; }

    /// <summary>Body push along the shot.</summary>
    public float PushForceX { get => pushForceX; init => pushForceX = value; }

    /// <summary>Body push upward.</summary>
    public float PushForceY { get => pushForceY; init => pushForceY = value; }

    /// <summary>Damage per hit (rays: per tick).</summary>
    public float DamageToEnemyNormal { get => damageToEnemyNormal; init => damageToEnemyNormal = value; }

    /// <summary>Damage per hit to the strong kinds.</summary>
    public float DamageToEnemyStrong { get => damageToEnemyStrong; init => damageToEnemyStrong = value; }

    /// <summary>Damage per tick to the super kind.</summary>
    public float DamageToEnemySuper { init => damageToEnemySuper = value; }

    /// <summary>Damage per tick to the super-strong kind.</summary>
    public float DamageToEnemySuperStrong { init => damageToEnemySuperStrong = value; }

    /// <summary>Loose object push along the shot.</summary>
    public float ObjectPushForceX { get => objectPushForceX; init => objectPushForceX = value; }

    /// <summary>Loose object push upward.</summary>
    public float ObjectPushForceY { get => objectPushForceY; init => objectPushForceY = value; }

    public Vector3 Target { get; set; }

    public Vector3 PushDirection { get; set; }
}
