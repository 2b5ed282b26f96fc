namespace Handfire.Game;

/// <summary>The stored level index and coins as the end screens change them: each call loads, changes and saves.</summary>
internal static partial class StoredProgress
{
    public static int LevelIndex()
    {
        var index = 0;
        LoadLevelIndex(ref index);
        return index;
    }

    public static void AdvanceLevel() => AddToLevelIndex(1);

    /// <summary>Adds to the stored coins; the new balance.</summary>
    public static int AddCoins(int amount)
    {
        var balance = 0;
        AddToCoins(amount, ref balance);
        return balance;
    }

    static partial void LoadLevelIndex(ref int index);

    static partial void AddToLevelIndex(int amount);

    static partial void AddToCoins(int amount, ref int balance);
}
