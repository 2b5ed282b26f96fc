namespace Handfire.Game;

/// <summary>A bone of a <see cref="EnemySuperStrong"/>.</summary>
public class EnemySuperStrongBodyPart : StrongEnemyBodyPart
{
    protected override DamageColumn Column => DamageColumn.SuperStrong;
}

/// <summary>The head of a <see cref="EnemySuperStrong"/>: arrows, blades and hammers here are head shots.</summary>
public sealed class EnemySuperStrongHeadBodyPart : EnemySuperStrongBodyPart, IEnemyHead
{
}
