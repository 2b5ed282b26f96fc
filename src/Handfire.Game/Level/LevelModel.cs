namespace Handfire.Game;

/// <summary>A level's data. The index is zero-based; the number shown and reported is index + 1.</summary>
public sealed class LevelModel
{
    public int Index;
    public int Reward;
    public bool IsBossLevel;

    public LevelModel Copy() => new() { Index = Index, Reward = Reward, IsBossLevel = IsBossLevel };
}
