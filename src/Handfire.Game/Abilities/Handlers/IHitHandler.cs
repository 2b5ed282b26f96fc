namespace Handfire.Game;

/// <summary>
/// Something an ability can hit. Each ability kind has its own interface below; an object that
/// lacks the one of an ability is not affected by it.
/// </summary>
public interface IHitHandler<in TSettings> where TSettings : IAbilitySettings
{
    void Hadle(TSettings settings);
}

public interface IWebHandler : IHitHandler<WebAbilitySettings>
{
}

public interface ILaserHandler : IHitHandler<LaserAbilitySettings>
{
}

public interface IMagicWaveHandler : IHitHandler<MagicWaveAbilitySettings>
{
}

public interface IArrowHandler : IHitHandler<ArrowAbilitySettings>
{
}

public interface IElectroHandler : IHitHandler<ElectroAbilitySettings>
{
}

public interface IStormHandler : IHitHandler<StormAbilitySettings>
{
}

public interface IBatmanHandler : IHitHandler<BatmanAbilitySettings>
{
}

public interface IWatterHandler : IHitHandler<WatterAbilitySettings>
{
}

public interface IGreenLightHandler : IHitHandler<GreenLightAbilitySettings>
{
}

public interface IThorHandler : IHitHandler<ThorAbilitySettings>
{
}
