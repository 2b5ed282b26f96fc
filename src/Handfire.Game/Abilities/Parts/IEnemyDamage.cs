namespace Handfire.Game;

/// <summary>The records whose hits cost enemies health.</summary>
public interface IEnemyDamage
{
    float DamageToEnemyNormal { get; }

    float DamageToEnemyStrong { get; }
}
