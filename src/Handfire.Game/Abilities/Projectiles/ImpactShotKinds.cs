using System.Numerics;
using Handfire.Engine.Templates;

namespace Handfire.Game;

/// <summary>The arrow: sticks where it hits, as it flew.</summary>
public sealed class ArrowAbility : ImpactShotAbility<ArrowAbilitySettings, IArrowHandler>
{
    protected override float LaunchImpulse => settings.FlyForce;
}

/// <summary>The thrown blade: sticks at the angle it spun to.</summary>
public sealed class BatmanAbility : ImpactShotAbility<BatmanAbilitySettings, IBatmanHandler>
{
    protected override float LaunchImpulse => settings.FlyForce;

    protected override Quaternion HeadRotation => Transform.Rotation;

    protected override Quaternion StuckRotation => Transform.Rotation;
}

/// <summary>The hammer: leaves an impact that lasts as long as its sound.</summary>
public sealed class ThorAbility : ImpactShotAbility<ThorAbilitySettings, IThorHandler>
{
    protected override float LaunchImpulse => settings.FlyForce;

    protected override bool LeftEndsWithItsSound => true;

    public IReadOnlyList<Template> ThorPrefabs { get => arrowPrefabs; set => arrowPrefabs = value; }

    public Template? ThorHeadPrefab { get => arrowHeadPrefab; set => arrowHeadPrefab = value; }
}
