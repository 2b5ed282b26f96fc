namespace Handfire.Game;

/// <summary>A bone of a <see cref="EnemySuper"/>.</summary>
public class EnemySuperBodyPart : EnemyBodyPart
{
    protected override DamageColumn Column => DamageColumn.Super;
}

/// <summary>The head of a <see cref="EnemySuper"/>: arrows, blades and hammers here are head shots.</summary>
public sealed class EnemySuperHeadBodyPart : EnemySuperBodyPart, IEnemyHead
{
}
