namespace Handfire.Game;

/// <summary>A bone of a <see cref="EnemyFlying"/>.</summary>
public class EnemyFlyingBodyPart : EnemyBodyPart
{
}

/// <summary>The head of a <see cref="EnemyFlying"/>: arrows, blades and hammers here are head shots.</summary>
public sealed class EnemyFlyingHeadBodyPart : EnemyFlyingBodyPart, IEnemyHead
{
}
