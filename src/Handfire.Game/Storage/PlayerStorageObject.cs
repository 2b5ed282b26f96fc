/*
 * Holds the coin balance, which starts at 0 without stored text.
 */
namespace Handfire.Game;

/// <summary>The player's coins.</summary>
public sealed class PlayerStorageObject : StorageObject
{
    public int Coins { get; set; }

    public override void LoadDefaults() => Coins = 0;
}
