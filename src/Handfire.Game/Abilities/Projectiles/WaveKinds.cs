namespace Handfire.Game;

/// <summary>The magic wave: a stopper turns it off but still takes the hit that meets it.</summary>
public sealed class MagicWaveAbility : WaveAbility<MagicWaveAbilitySettings, IMagicWaveHandler>
{
    protected override float LaunchImpulse => settings.FlySpeed;

    protected override bool StopperSwallowsEntry => false;
}

/// <summary>The storm: a stopper ends it at once.</summary>
public sealed class StormAbility : WaveAbility<StormAbilitySettings, IStormHandler>
{
    protected override float LaunchImpulse => settings.FlySpeed;

    protected override bool StopperSwallowsEntry => true;
}
