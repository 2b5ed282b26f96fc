using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Logging;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>
/// The shop: a buy button per hand kind, the coin balance, a button that adds 100 coins, and the
/// rewarded-ability offer when the player is a little short of a hand and a video is ready.
/// </summary>
public sealed class ShopView : View, IShopScreen
{
    public PersistentStorage persistentStorage = null!;
    public HandsShop handsShop = new();
    public HandsSelectionMenu handsSelectionMenu = null!;
    public SceneObject buttonsHolder = null!;
    public Button getCoins = null!;
    public MoneyView moneyView = null!;
    public List<SoundClip> sounds = [];

    /// <summary>Closes the shop panel on the desktop; optional.</summary>
    public Button? closeButton;

    private static readonly int[] OfferGaps = [250, 150, 200];

    private SoundSource? _audioSource;
    private HandsBuyButton[] _buttons = [];

    public HandsShop HandsShop => handsShop;

    public IReadOnlyList<HandsBuyButton> Buttons => _buttons;

    protected override void OnCreated()
    {
        _audioSource = GetComponent<SoundSource>();
        getCoins.OnClick.AddListener(GetCoins);
        closeButton?.OnClick.AddListener(Hide);
    }

    public override void Show()
    {
        persistentStorage.Load(new HandsShopStorageObject(this));
        if (persistentStorage.LevelIndex() == StoredLevel.FistNonTutorLevel)
        {
            TutorialViewManager.Instance?.ShowNext();
        }
        var (offer, kind, coins) = IsRewardedHandsAvailable();
        if (offer && UIManager.Instance?.FindView<GetRewardedAbility>() is { } offerView)
        {
            offerView.FreeHandsType = kind;
            offerView.rewardCoins = coins;
            offerView.Show();
        }
        Owner.SetActive(true);
    }

    public void Initialize(HandsShop handsShopIn)
    {
        handsShop = handsShopIn;
        _buttons = CollectShownButtons();
        foreach (var row in handsShop.Hands)
        {
            if (Array.Find(_buttons, b => b.Type == row.Type) is { } button)
            {
                button.Initialize(row, persistentStorage);
            }
        }
        moneyView.ShowCoins(persistentStorage.LoadPlayer().Coins);
    }

    public bool TryBuy(HandsType type)
    {
        var player = persistentStorage.LoadPlayer();
        var balance = player.Coins;
        if (!handsShop.TryBuy(type, ref balance))
        {
            return false;
        }
        AnalyticsService.SendDesignEvent(string.Format("BuySkill:{0}:{1}", type, persistentStorage.LevelIndex() + 1));
        if (sounds.Count > 0)
        {
            _audioSource?.PlayOneShot(RandomExt.ChooseOne(sounds));
        }
        persistentStorage.Save(new HandsShopStorageObject(this));
        player.Coins = balance;
        persistentStorage.Save(player);
        moneyView.ShowCoins(balance);
        if (Array.Find(_buttons, b => b.Type == type) is { } bought)
        {
            bought.Owner.SetActive(false);
        }
        persistentStorage.Load(new SelectedHandsStorageObject(handsSelectionMenu), HandsSelectionMenu.StorageObjectKey);
        if (TutorialViewManager.Instance is { } tutorial)
        {
            tutorial.Hide();
            tutorial.ShowNext();
        }
        return true;
    }

    public void GetCoins()
    {
        var player = persistentStorage.LoadPlayer();
        player.Coins += 100;
        moneyView.ShowCoins(player.Coins);
        persistentStorage.Save(player);
        Log.Info("Coins: " + player.Coins);
    }

    /// <summary>
    /// An offer when a rewarded video is ready, the player is past the first non-tutorial level
    /// and lacks exactly 150, 200 or 250 coins for an unowned hand: the cheapest such hand.
    /// </summary>
    public (bool Offer, HandsType Kind, int Coins) IsRewardedHandsAvailable()
    {
        var none = (false, HandsType.SpiderMan, -1);
        if (!AdMediationService.IsRewardedVideoAvailable)
        {
            return none;
        }
        var coins = persistentStorage.LoadPlayer().Coins;
        if (persistentStorage.LevelIndex() <= StoredLevel.FistNonTutorLevel)
        {
            return none;
        }
        // OrderBy is stable: rows of one cost keep their order.
        foreach (var row in handsShop.Hands.OrderBy(h => h.Cost))
        {
            if (!row.IsOwned && Array.Exists(OfferGaps, gap => row.Cost == coins + gap))
            {
                return (true, row.Type, row.Cost - coins);
            }
        }
        return none;
    }

    private HandsBuyButton[] CollectShownButtons() =>
        buttonsHolder.GetComponentsInChildren<HandsBuyButton>(includeInactive: true).Where(b => ShownUnderHolder(b.Owner)).ToArray();

    /// <summary>Neither the button nor anything between it and the holder has been hidden.</summary>
    private bool ShownUnderHolder(SceneObject obj)
    {
        for (var o = obj; o != null && o != buttonsHolder; o = o.Parent)
        {
            if (!o.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }
}
