namespace Handfire.Game;

/// <summary>
/// A body part that answers to all ten abilities. Arrow, blade and hammer are head shots on a head
/// part and damage elsewhere; web and water kill and trap unless a kind resists them.
/// </summary>
public abstract class EnemyBodyPart : LaserProofBodyPart, ILaserHandler
{
    public virtual void Hadle(LaserAbilitySettings settings) => DamageAndPush(settings);
}

/// <summary>A body part that answers to every ability but the laser, which passes it by.</summary>
public abstract class LaserProofBodyPart : EnemyBodyPartBase,
    IWebHandler, IMagicWaveHandler, IArrowHandler, IElectroHandler,
    IStormHandler, IBatmanHandler, IWatterHandler, IGreenLightHandler, IThorHandler
{
    private bool IsHead => this is IEnemyHead;

    public virtual void Hadle(ArrowAbilitySettings settings) => HitOrHeadShot(settings);

    public virtual void Hadle(BatmanAbilitySettings settings) => HitOrHeadShot(settings);

    public virtual void Hadle(ThorAbilitySettings settings) => HitOrHeadShot(settings);

    public virtual void Hadle(ElectroAbilitySettings settings) => DamageAndPush(settings);

    public virtual void Hadle(GreenLightAbilitySettings settings) => DamageAndPush(settings);

    public virtual void Hadle(MagicWaveAbilitySettings settings) => DamageAndPush(settings);

    public virtual void Hadle(StormAbilitySettings settings) => DamageAndPush(settings);

    public virtual void Hadle(WebAbilitySettings settings) => KillAndWeb(settings);

    public virtual void Hadle(WatterAbilitySettings settings) => KillAndJail(settings);

    protected void HitOrHeadShot<TSettings>(TSettings settings) where TSettings : IAbilitySettings, IEnemyDamage
    {
        if (IsHead)
        {
            HeadShot(settings);
        }
        else
        {
            DamageAndPush(settings);
        }
    }
}
