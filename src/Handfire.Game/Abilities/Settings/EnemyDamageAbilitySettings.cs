namespace Handfire.Game;

/// <summary>The numbers of an ability that damages enemies: its damage to the ordinary and the strong kinds.</summary>
public abstract class EnemyDamageAbilitySettings : AbilitySettings, IEnemyDamage
{
    /// <summary>Damage per hit (rays: per tick).</summary>
    public float DamageToEnemyNormal { get; init; }

    /// <summary>Damage per hit to the strong kinds.</summary>
    public float DamageToEnemyStrong { get; init; }
}
