/*
 * Keeps the player's choice of hands in an ordered set and lets Play be pressed only when the
 * number marked equals maxSelectedHands. Initialize rebuilds the set, the buttons and the count
 * from the kinds it is given; after that each button click comes in through SelectHands, which
 * updates the same state and saves it. The shop is shown and hidden together with this screen.
 */
using System.Globalization;
using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>
/// The menu's main screen: the level to play, one select button per owned hand and the play
/// button. During the tutorial levels every owned hand goes along; afterwards exactly
/// <see cref="maxSelectedHands"/>. The choice is stored under "HandsSelection" for the in-game switcher.
/// </summary>
public sealed class HandsSelectionMenu : View, IHandsSelectionScreen
{
    public const string StorageObjectKey = HandsSelectionStorageObject.StorageObjectKey;

    public PersistentStorage persistentStorage = null!;
    public ShopView shopView = null!;
    public Button playButton = null!;
    public SceneObject container = null!;
    public Text levelText = null!;
    public SceneObject ChooseAbility = null!;
    public int maxSelectedHands = 4;

    /// <summary>Shows how many hands are marked of how many are needed; optional.</summary>
    public Text? countText;

    private HandsSelectButton[] _allSelectButtons = [];
    private HandsSet _selectedHands = new([]);

    public HandsType ActiveHands { get; private set; }

    /// <summary>
    /// A new array on each read, so changing it leaves the selection as it was.
    /// </summary>
    public HandsType[] SelectedHands => _selectedHands.ToArray();

    public IReadOnlyList<HandsSelectButton> SelectButtons => _allSelectButtons;

    protected override void OnCreated() => playButton.OnClick.AddListener(Play);

    public override void Show()
    {
        persistentStorage.Load(new SelectedHandsStorageObject(this), StorageObjectKey);
        var level = persistentStorage.LevelIndex();
        ChooseAbility.SetActive(level >= StoredLevel.FistNonTutorLevel);
        SetLevelNumText(level);
        shopView.Show();
        Owner.SetActive(true);
    }

    public override void Hide()
    {
        shopView.Hide();
        Owner.SetActive(false);
    }

    /// <summary>
    /// Can run again while the screen is open: it replaces the set and collects the buttons afresh,
    /// inactive ones included, since hands not owned have their buttons hidden here.
    /// </summary>
    public void Initialize(HandsType[] selectedHands)
    {
        // Loaded first, because the owned kinds are read from the shop's rows just below.
        persistentStorage.Load(new HandsShopStorageObject(shopView));
        var owned = shopView.HandsShop.Hands.Where(h => h.IsOwned).Select(h => h.Type).ToList();
        _selectedHands = new HandsSet(selectedHands);
        _allSelectButtons = container.GetComponentsInChildren<HandsSelectButton>(includeInactive: true).ToArray();
        var marked = 0;
        foreach (var button in _allSelectButtons)
        {
            button.Owner.SetActive(owned.Contains(button.Type));
            var selected = selectedHands.Contains(button.Type);
            button.Select(selected);
            marked += selected ? 1 : 0;
        }
        if (persistentStorage.LevelIndex() < StoredLevel.FistNonTutorLevel)
        {
            // With two hands owned in the tutorial, both must be marked before Play is enabled.
            maxSelectedHands = owned.Count;
        }
        ActiveHands = selectedHands.Length > 0 ? selectedHands[0] : HandsType.SpiderMan;
        playButton.Interactable = marked == maxSelectedHands;
        ShowCount(marked);
    }

    /// <summary>
    /// Sets no upper limit: a fifth hand where four are needed is accepted and saved, but Play
    /// stays disabled until one is unmarked.
    /// </summary>
    public void SelectHands(HandsType type, bool select)
    {
        if (select)
        {
            _selectedHands.Add(type);
        }
        else
        {
            _selectedHands.Remove(type);
        }
        playButton.Interactable = _selectedHands.Count == maxSelectedHands;
        var selected = _selectedHands.ToArray();
        // The first place in the set decides the active hand. With A, B, C marked, unmarking A
        // makes B active; marking D then fills A's old place and makes D active.
        ActiveHands = selected.Length > 0 ? selected[0] : HandsType.SpiderMan;
        persistentStorage.Save(new SelectedHandsStorageObject(this), StorageObjectKey);
        TutorialViewManager.Instance?.Hide();
        ShowCount(_selectedHands.Count);
    }

    public void Play() => LevelManager.Instance?.LoadLevel(persistentStorage.LevelIndex());

    /// <summary>
    /// The stored index counts from 0, so index 0 is shown as level 1.
    /// </summary>
    private void SetLevelNumText(int level) => levelText.Content = string.Format(CultureInfo.InvariantCulture, "关卡 {0}", level + 1);

    private void ShowCount(int marked)
    {
        if (countText != null)
        {
            countText.Content = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", marked, maxSelectedHands);
        }
    }
}
