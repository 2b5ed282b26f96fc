namespace Handfire.Game;

/// <summary>The laser of the iron hands.</summary>
public sealed class LaserAbility : RayAbility<LaserAbilitySettings, ILaserHandler>
{
}

/// <summary>The crackling electric ray.</summary>
public sealed class ElectroAbility : RayAbility<ElectroAbilitySettings, IElectroHandler>
{
}

/// <summary>The green light ray.</summary>
public sealed class GreenLightAbility : RayAbility<GreenLightAbilitySettings, IGreenLightHandler>
{
}
