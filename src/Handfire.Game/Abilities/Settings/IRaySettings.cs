namespace Handfire.Game;

/// <summary>The records of the ray abilities: how often a held ray casts.</summary>
public interface IRaySettings : IAbilitySettings
{
    /// <summary>Seconds between two ray casts.</summary>
    float RayTickDelay { get; }
}

/// <summary>The records of the impact shots, which note the physics layer of what they hit.</summary>
public interface IHitLayerSettings : IAbilitySettings
{
    int HitLayer { get; set; }
}
