namespace Handfire.Game;

/// <summary>A bone of a <see cref="EnemyStrong"/>.</summary>
public class EnemyStrongBodyPart : StrongEnemyBodyPart
{
}

/// <summary>The head of a <see cref="EnemyStrong"/>: arrows, blades and hammers here are head shots.</summary>
public sealed class EnemyStrongHeadBodyPart : EnemyStrongBodyPart, IEnemyHead
{
}
