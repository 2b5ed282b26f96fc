namespace Handfire.Game;

/// <summary>Numbers of the thrown hammer. One record per hand, shared by all its shots: each write overwrites the last.</summary>
public sealed class ThorAbilitySettings : EnemyDamageAbilitySettings, IHitLayerSettings
{
    /// <summary>Launch impulse.</summary>
    public float FlyForce { get; init; }

    /// <summary>Physics layer of the object last hit; written by the shot, read by nobody.</summary>
    public int HitLayer { get; set; }
}
