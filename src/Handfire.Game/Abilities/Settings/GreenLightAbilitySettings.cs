namespace Handfire.Game;

/// <summary>Numbers of the green light ray; its super and super-strong damages are never read. One record per hand, shared by all its shots: each write overwrites the last.</summary>
public sealed class GreenLightAbilitySettings : EnemyDamageAbilitySettings, IRaySettings
{
    // Scene data may fill these, but the green light treats the super kinds like ordinary ones.
#pragma warning disable CS0414
    private float damageToEnemySuper;
    private float damageToEnemySuperStrong;
#pragma warning restore CS0414

    /// <summary>Seconds between two ray casts.</summary>
    public float RayTickDelay { get; init; }

    /// <summary>Kept for scene data; nothing reads it.</summary>
    public float SlowPercent { get; init; }

    /// <summary>Damage per tick to the super kind.</summary>
    public float DamageToEnemySuper { init => damageToEnemySuper = value; }

    /// <summary>Damage per tick to the super-strong kind.</summary>
    public float DamageToEnemySuperStrong { init => damageToEnemySuperStrong = value; }
}
