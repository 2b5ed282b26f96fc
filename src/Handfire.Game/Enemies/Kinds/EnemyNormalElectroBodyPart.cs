namespace Handfire.Game;

/// <summary>A bone of a <see cref="EnemyNormalElectro"/>.</summary>
public class EnemyNormalElectroBodyPart : EnemyBodyPart
{
}

/// <summary>The head of a <see cref="EnemyNormalElectro"/>: arrows, blades and hammers here are head shots.</summary>
public sealed class EnemyNormalElectroHeadBodyPart : EnemyNormalElectroBodyPart, IEnemyHead
{
}
