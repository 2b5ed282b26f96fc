namespace Handfire.Game;

/// <summary>Numbers of the laser ray. One record per hand, shared by all its shots: each write overwrites the last.</summary>
public sealed class LaserAbilitySettings : EnemyDamageAbilitySettings, IRaySettings
{
    /// <summary>Seconds between two ray casts.</summary>
    public float RayTickDelay { get; init; }

    /// <summary>Kept for scene data; nothing reads it.</summary>
    public float SlowPercent { get; init; }
}
