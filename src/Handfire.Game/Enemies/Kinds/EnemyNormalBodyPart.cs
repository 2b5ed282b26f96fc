namespace Handfire.Game;

/// <summary>A bone of a <see cref="EnemyNormal"/>.</summary>
public class EnemyNormalBodyPart : EnemyBodyPart
{
}

/// <summary>The head of a <see cref="EnemyNormal"/>: arrows, blades and hammers here are head shots.</summary>
public sealed class EnemyNormalHeadBodyPart : EnemyNormalBodyPart, IEnemyHead
{
}
