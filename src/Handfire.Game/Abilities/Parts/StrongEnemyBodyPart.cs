namespace Handfire.Game;

/// <summary>
/// A body part of a strong kind: a web or water hit costs nothing and pushes nothing; it grows the
/// trap and slows the enemy, and a walk starts again at the new speed or stops when none is left.
/// </summary>
public abstract class StrongEnemyBodyPart : EnemyBodyPart
{
    protected override DamageColumn Column => DamageColumn.Strong;

    public override void Hadle(WebAbilitySettings settings)
    {
        if (Parent is not IStrongEnemy enemy)
        {
            return;
        }
        enemy.SetWebbed(true, settings.WebViwe);
        if (enemy.IsWalking)
        {
            WalkOnOrStand(enemy);
        }
    }

    public override void Hadle(WatterAbilitySettings settings)
    {
        if (Parent is not IStrongEnemy enemy)
        {
            return;
        }
        enemy.SetWattered(true, settings.WatterViwe);
        if (enemy.IsWalking)
        {
            WalkOnOrStand(enemy);
        }
        else if (enemy.Speed <= 0f)
        {
            enemy.SwitchToIdle();
        }
    }

    private static void WalkOnOrStand(IStrongEnemy enemy)
    {
        if (enemy.Speed > 0f)
        {
            enemy.SwitchToWalk();
        }
        else
        {
            enemy.SwitchToIdle();
        }
    }
}
