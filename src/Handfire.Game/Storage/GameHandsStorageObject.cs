namespace Handfire.Game;

/// <summary>The hands selection as the in-game switcher keeps it; always bound to the switcher.</summary>
public sealed class GameHandsStorageObject : HandsSelectionStorageObject
{
    private readonly HandsChangerMenu _handsChangerMenu;

    public GameHandsStorageObject(HandsChangerMenu handsChangerMenu) =>
        _handsChangerMenu = handsChangerMenu ?? throw new ArgumentNullException(nameof(handsChangerMenu));

    public override void OnLoaded() => _handsChangerMenu.Initialize(_selectedHands, _activeHands);

    public override void OnSaved()
    {
        _activeHands = _handsChangerMenu.ActiveHands;
        _selectedHands = _handsChangerMenu.SelectedHands;
    }
}
