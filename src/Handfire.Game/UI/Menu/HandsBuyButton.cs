using System.Globalization;
using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>
/// A hand kind's button in the shop: its price, or while the player has not got as far as
/// <see cref="level"/> the level it is meant for. The lock only changes what it shows: a locked
/// hand can still be bought. An owned hand's button is hidden with its cell.
/// </summary>
public sealed class HandsBuyButton : Component
{
    public HandsType Type;
    public int level;
    public Image adsIcon = null!;
    public SceneObject costPanel = null!;
    public SceneObject lokedPanel = null!;
    public Text costPlace = null!;
    public Text lokedPlace = null!;
    public ShopView shopView = null!;

    private Button? _button;
    private HandsModel? _handsModel;

    public bool IsLocked => lokedPanel.ActiveSelf;

    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Buy);
    }

    public void Initialize(HandsModel handsModel, PersistentStorage persistentStorage)
    {
        _handsModel = handsModel;
        if (handsModel.IsOwned)
        {
            Owner.Parent?.SetActive(false);
            return;
        }
        var stored = new LevelStorageObject();
        persistentStorage.Load(stored);
        var locked = stored.Level.Index < level;
        adsIcon.Owner.SetActive(locked);
        costPanel.SetActive(!locked);
        lokedPanel.SetActive(locked);
        lokedPlace.Content = level.ToString(CultureInfo.InvariantCulture) + " 关卡";
        costPlace.Content = handsModel.Cost.ToString(CultureInfo.InvariantCulture);
    }

    public void Buy()
    {
        if (_handsModel is { IsOwned: false } && shopView.TryBuy(Type))
        {
            Owner.Parent?.SetActive(false);
            costPanel.SetActive(false);
            adsIcon.Owner.SetActive(false);
        }
    }
}
