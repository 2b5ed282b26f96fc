namespace Handfire.Game;

/// <summary>A bone of a <see cref="EnemyFlyingFlame"/>.</summary>
public class EnemyFlyingFlameBodyPart : LaserProofBodyPart
{
}

/// <summary>The head of a <see cref="EnemyFlyingFlame"/>: arrows, blades and hammers here are head shots.</summary>
public sealed class EnemyFlyingFlameHeadBodyPart : EnemyFlyingFlameBodyPart, IEnemyHead
{
}
