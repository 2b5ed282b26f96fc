namespace Handfire.Game;

/// <summary>The shop screen as its storage record sees it: it is handed the loaded shop and gives back its current one.</summary>
public interface IShopScreen
{
    void Initialize(HandsShop handsShop);

    HandsShop HandsShop { get; }
}
