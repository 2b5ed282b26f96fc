namespace Handfire.Game;

/// <summary>Marks the strong kinds, on whom web and water shots leave no trap view.</summary>
public interface IStrongEnemy : IEnemy
{
}
