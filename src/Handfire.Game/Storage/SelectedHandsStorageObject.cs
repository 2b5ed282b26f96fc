/*
 * Carries the hands selection between the store and the menu, or works as a plain record when no
 * screen is given. Callers must pass the shared key when loading and saving, or the class name is
 * used instead.
 */
using System.Text.Json.Serialization;

namespace Handfire.Game;

/// <summary>The hands selection as the menu keeps it; bound to the selection screen when one is given.</summary>
public sealed class SelectedHandsStorageObject : HandsSelectionStorageObject
{
    private readonly IHandsSelectionScreen? _handsSelectionMenu;

    public SelectedHandsStorageObject()
    {
    }

    public SelectedHandsStorageObject(IHandsSelectionScreen? handsSelectionMenu) => _handsSelectionMenu = handsSelectionMenu;

    /// <summary>
    /// Ignored because the base field is already written under this JSON name.
    /// </summary>
    [JsonIgnore]
    public HandsType ActiveHands
    {
        get => _activeHands;
        set => _activeHands = value;
    }

    [JsonIgnore]
    public HandsType[] SelectedHands
    {
        get => _selectedHands;
        set => _selectedHands = value;
    }

    public override void OnLoaded() => _handsSelectionMenu?.Initialize(SelectedHands);

    public override void OnSaved()
    {
        // Without a screen, values set through the properties are saved as they stand.
        if (_handsSelectionMenu is not null)
        {
            ActiveHands = _handsSelectionMenu.ActiveHands;
            SelectedHands = _handsSelectionMenu.SelectedHands;
        }
    }
}
