namespace Handfire.Game;

/// <summary>
/// A bone of the boss. Its body stays kinematic, so nothing pushes it: arrows, blades, lasers and the
/// electric ray cost it the normal damage, hammers and the green ray the same with a push, and a
/// web only counts as a hit of nothing. Water, magic waves and storms do not touch it.
/// </summary>
public class EnemyBossBodyPart : EnemyBodyPartBase,
    IArrowHandler, ILaserHandler, IWebHandler, IElectroHandler, IBatmanHandler, IThorHandler, IGreenLightHandler
{
    protected EnemyBoss? Boss => Parent as EnemyBoss;

    public virtual void Hadle(ArrowAbilitySettings settings) => Damage(settings);

    public virtual void Hadle(BatmanAbilitySettings settings) => Damage(settings);

    public virtual void Hadle(ThorAbilitySettings settings) => DamageAndPush(settings);

    public virtual void Hadle(LaserAbilitySettings settings) => Damage(settings);

    public virtual void Hadle(ElectroAbilitySettings settings) => Damage(settings);

    public virtual void Hadle(GreenLightAbilitySettings settings) => DamageAndPush(settings);

    public void Hadle(WebAbilitySettings settings) => Parent?.TakeDamage(0f);

    protected void Damage(IEnemyDamage settings) => Parent?.TakeDamage(settings.DamageToEnemyNormal);
}

/// <summary>The boss's head: every damaging hit here costs double and asks for the shield.</summary>
public sealed class EnemyBossHeadBodyPart : EnemyBossBodyPart, IEnemyHead
{
    public override void Hadle(ArrowAbilitySettings settings) => HeadHit(settings);

    public override void Hadle(BatmanAbilitySettings settings) => HeadHit(settings);

    public override void Hadle(ThorAbilitySettings settings) => HeadHit(settings);

    public override void Hadle(LaserAbilitySettings settings) => HeadHit(settings);

    public override void Hadle(ElectroAbilitySettings settings) => HeadHit(settings);

    public override void Hadle(GreenLightAbilitySettings settings) => HeadHit(settings);

    private void HeadHit(IEnemyDamage settings)
    {
        Parent?.TakeDamage(2f * settings.DamageToEnemyNormal);
        Boss?.ToggleOnShield();
    }
}
