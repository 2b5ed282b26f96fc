namespace Handfire.Game;

/// <summary>Web hands: turn to the aim and throw a web.</summary>
public sealed class SpiderManHands : DelayedReleaseHands<WebAbility, WebAbilitySettings>
{
    protected override string Trigger => "spiderman";

    public WebAbility spiderManAbilityPrefab { get => abilityPrefab; set => abilityPrefab = value; }
}

/// <summary>Water hands: turn to the aim and throw a water jail.</summary>
public sealed class WatterManHands : DelayedReleaseHands<WatterAbility, WatterAbilitySettings>
{
    protected override string Trigger => "spiderman";

    public WatterAbility watterManAbilityPrefab { get => abilityPrefab; set => abilityPrefab = value; }
}

/// <summary>Magic hands: cast a wave without turning; the wave aims itself.</summary>
public sealed class DRStrageHands : DelayedReleaseHands<MagicWaveAbility, MagicWaveAbilitySettings>
{
    protected override string Trigger => "drstrange";

    protected override bool TurnsToTarget => false;

    public MagicWaveAbility magicWaveAbilityPrefab { get => abilityPrefab; set => abilityPrefab = value; }
}

/// <summary>Storm hands: cast a storm without turning; the storm aims itself.</summary>
public sealed class StormHands : DelayedReleaseHands<StormAbility, StormAbilitySettings>
{
    protected override string Trigger => "drstrange";

    protected override bool TurnsToTarget => false;

    public StormAbility stormAbilityPrefab { get => abilityPrefab; set => abilityPrefab = value; }
}
