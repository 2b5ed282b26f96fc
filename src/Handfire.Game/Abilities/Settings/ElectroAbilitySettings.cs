namespace Handfire.Game;

/// <summary>Numbers of the electric ray. One record per hand, shared by all its shots: each write overwrites the last.</summary>
public sealed class ElectroAbilitySettings : EnemyDamageAbilitySettings, IRaySettings
{
    /// <summary>Seconds between two ray casts.</summary>
    public float RayTickDelay { get; init; }

    /// <summary>Kept for scene data; nothing reads it.</summary>
    public float SlowPercent { get; init; }

    /// <summary>Damage per tick to the super kind.</summary>
    public float DamageToEnemySuper { get; init; }

    /// <summary>Damage per tick to the super-strong kind.</summary>
    public float DamageToEnemySuperStrong { get; init; }
}
