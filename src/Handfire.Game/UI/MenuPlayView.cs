namespace Handfire.Game;

/// <summary>The menu's play screen: a play button that starts the first level.</summary>
public sealed class MenuPlayView : View
{
    public void Play() => LevelManager.Instance?.LoadLevel(0);
}
