namespace Handfire.Game;

/// <summary>Numbers of the magic wave. One record per hand, shared by all its shots: each write overwrites the last.</summary>
public sealed class MagicWaveAbilitySettings : EnemyDamageAbilitySettings
{
    /// <summary>Flight speed.</summary>
    public float FlySpeed { get; init; }

    /// <summary>Kept for scene data; nothing reads it.</summary>
    public float PushModifierForEnemyStrong { get; init; }
}
