namespace Handfire.Game;

/// <summary>Numbers of the thrown blade. One record per hand, shared by all its shots: each write overwrites the last.</summary>
public sealed class BatmanAbilitySettings : EnemyDamageAbilitySettings, IHitLayerSettings
{
    /// <summary>Launch impulse.</summary>
    public float FlyForce { get; init; }

    /// <summary>Spin of the thrown blade; nothing reads it yet.</summary>
    public float RotationForce { get; init; }

    /// <summary>Physics layer of the object last hit; written by the shot, read by nobody.</summary>
    public int HitLayer { get; set; }
}
