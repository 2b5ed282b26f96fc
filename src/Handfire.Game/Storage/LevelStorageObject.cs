namespace Handfire.Game;

/// <summary>The level to play next (its 0-based index).</summary>
public sealed class LevelStorageObject : StorageObject
{
    public LevelModel Level { get; set; } = new();

    public override void LoadDefaults() => Level = new LevelModel { Index = 0, Reward = 0, IsBossLevel = false };
}
