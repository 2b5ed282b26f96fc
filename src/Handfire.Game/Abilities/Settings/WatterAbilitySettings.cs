using Handfire.Engine;

namespace Handfire.Game;

/// <summary>Numbers of the water jail shot. One record per hand, shared by all its shots: each write overwrites the last.</summary>
public sealed class WatterAbilitySettings : AbilitySettings
{
    /// <summary>Launch impulse.</summary>
    public float FlyForce { get; init; }

    /// <summary>The water jail view made at the last hit; may be from an earlier shot, and may be gone.</summary>
    public Transform? WatterViwe { get; set; }
}
