using System.Text.Json.Serialization;

namespace Handfire.Game;

/// <summary>
/// The hands shop. The same shop is written twice, as "handsShop" and as "HandsShop"; a load
/// applies both onto the one shop, in that order.
/// </summary>
public sealed class HandsShopStorageObject : StorageObject
{
    private readonly IShopScreen? _shopView;

    [JsonInclude]
    [JsonPropertyName("handsShop")]
    [JsonPropertyOrder(0)]
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    private HandsShop _handsShop = new();

    public HandsShopStorageObject()
    {
    }

    public HandsShopStorageObject(IShopScreen? shopView) => _shopView = shopView;

    [JsonPropertyOrder(1)]
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public HandsShop HandsShop => _handsShop;

    public override void LoadDefaults() => _handsShop = HandsShop.CreateDefault();

    public override void OnLoaded() => _shopView?.Initialize(_handsShop);

    public override void OnSaved()
    {
        if (_shopView is not null)
        {
            _handsShop = _shopView.HandsShop;
        }
    }
}
