namespace Handfire.Game;

/// <summary>Iron hands: a laser from the palms.</summary>
public sealed class IronManHands : RayHands<LaserAbility, LaserAbilitySettings>
{
    protected override string Trigger => "ironman";

    public LaserAbility lasersHolder { get => rayObject; set => rayObject = value; }
}

/// <summary>Electric hands: a crackling ray.</summary>
public sealed class ElectroHands : RayHands<ElectroAbility, ElectroAbilitySettings>
{
    protected override string Trigger => "ironman";

    public ElectroAbility electroHolder { get => rayObject; set => rayObject = value; }
}

/// <summary>Green light hands: a beam of green light.</summary>
public sealed class GreenLightHands : RayHands<GreenLightAbility, GreenLightAbilitySettings>
{
    protected override string Trigger => "green";

    public GreenLightAbility greenLightHolder { get => rayObject; set => rayObject = value; }
}
