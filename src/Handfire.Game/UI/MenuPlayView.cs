namespace Handfire.Game;

/// <summary>The menu's play screen: a play button that starts the level the stored progress has reached.</summary>
public sealed class MenuPlayView : View
{
    public PersistentStorage persistentStorage = null!;

    public void Play()
    {
        var progress = new LevelStorageObject();
        persistentStorage.Load(progress);
        LevelManager.Instance?.LoadLevel(progress.Level.Index);
    }
}
