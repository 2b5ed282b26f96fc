namespace Handfire.Game;

/// <summary>Shown when the last platform is cleared.</summary>
public class LevelCompleteView : View
{
}

/// <summary>Shown when the player dies.</summary>
public class LevelFailedView : View
{
}
