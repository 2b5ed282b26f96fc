namespace Handfire.Game;

/// <summary>Numbers of the storm. One record per hand, shared by all its shots: each write overwrites the last.</summary>
public sealed class StormAbilitySettings : EnemyDamageAbilitySettings
{
    /// <summary>Flight speed.</summary>
    public float FlySpeed { get; init; }

    /// <summary>Kept for scene data; nothing reads it.</summary>
    public float PushModifierForEnemyStrong { get; init; }

    /// <summary>Kept for scene data; nothing reads it.</summary>
    public float HealToEnemyFlyingFlame { get; init; }
}
