namespace Handfire.Game;

/// <summary>Bow hands: nock an arrow, then loose it.</summary>
public sealed class HawkEyeHands : HeldProjectileHands<ArrowAbility, ArrowAbilitySettings>
{
    protected override string Trigger => "hawkeye";

    public ArrowAbility HawkEyeAbilityPrefab { get => abilityPrefab; set => abilityPrefab = value; }

    public ArrowAbility? HawkEyeAbility => heldProjectile;
}

/// <summary>Blade hands: raise a blade, then throw it spinning.</summary>
public sealed class BatmanHands : HeldProjectileHands<BatmanAbility, BatmanAbilitySettings>
{
    protected override string Trigger => "batman";

    protected override bool SpinsOnRelease => true;

    public BatmanAbility batmanAbilityPrefab { get => abilityPrefab; set => abilityPrefab = value; }

    public BatmanAbility? batmanAbility => heldProjectile;
}

/// <summary>Hammer hands: raise the hammer, then throw it spinning.</summary>
public sealed class ThorHands : HeldProjectileHands<ThorAbility, ThorAbilitySettings>
{
    protected override string Trigger => "thor";

    protected override bool SpinsOnRelease => true;

    public ThorAbility ThorAbilityPrefab { get => abilityPrefab; set => abilityPrefab = value; }

    public ThorAbility? ThorAbility => heldProjectile;
}
