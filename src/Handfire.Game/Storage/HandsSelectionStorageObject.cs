using System.Text.Json.Serialization;

namespace Handfire.Game;

/// <summary>
/// The hands taken into a level and the one worn. The menu's and the game's records share this
/// shape and the key "HandsSelection", so each reads what the other wrote.
/// </summary>
public abstract class HandsSelectionStorageObject : StorageObject
{
    /// <summary>The store key both records are saved under (the selection menu's key).</summary>
    public const string StorageObjectKey = "HandsSelection";

    [JsonInclude]
    [JsonPropertyName("ActiveHands")]
    [JsonPropertyOrder(0)]
    private protected HandsType _activeHands;

    [JsonInclude]
    [JsonPropertyName("SelectedHands")]
    [JsonPropertyOrder(1)]
    private protected HandsType[] _selectedHands = [];

    public override void LoadDefaults()
    {
        _activeHands = HandsType.SpiderMan;
        _selectedHands = [];
    }
}
