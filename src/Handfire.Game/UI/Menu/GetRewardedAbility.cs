using System.Globalization;
using Handfire.Engine;
using Handfire.Engine.Tweens;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>
/// The offer of a hand the player is a little short of: a rewarded video pays the gap. It runs
/// for <see cref="time"/> seconds; the decline button comes after <see cref="noThanksTime"/>.
/// Coins and hand are given when the video is asked for, whatever becomes of the video.
/// </summary>
public sealed class GetRewardedAbility : View
{
    public Image timerImage = null!;
    public Image abilityImage = null!;
    public Button getButton = null!;
    public Button noThanksButton = null!;
    public Text rewardedCoinsPlace = null!;
    public PersistentStorage persistentStorage = null!;
    public List<TypeToSprite> typeToSprites = [];
    public float time = 8f;
    public float noThanksTime = 3f;
    public int rewardCoins;

    /// <summary>Names the hand offered; optional.</summary>
    public Text? abilityName;

    private Timer _timer = null!;
    private Tween? _countdown;

    public HandsType FreeHandsType { get; set; }

    protected override void OnCreated()
    {
        noThanksButton.OnClick.AddListener(Hide);
        getButton.OnClick.AddListener(OnGetButtonClicked);
        _timer = Timer.GetTimer(Owner);
        _timer.Init(noThanksTime, () => noThanksButton.Owner.SetActive(true));
        timerImage.FillAmount = 1f;
        noThanksButton.Owner.SetActive(false);
    }

    public override void Show()
    {
        abilityImage.Sprite = typeToSprites.Find(s => s.HandsType == FreeHandsType)?.Sprite;
        rewardedCoinsPlace.Content = rewardCoins.ToString(CultureInfo.InvariantCulture);
        if (abilityName != null)
        {
            abilityName.Content = FreeHandsType.ToString();
        }
        Owner.SetActive(true);
        _timer.StartTimer();
        // A countdown left from an earlier opening would close this one early.
        _countdown?.Kill();
        _countdown = timerImage.FillTo(0f, time).SetEase(Ease.Linear).OnComplete(Hide);
    }

    public override void Hide()
    {
        _timer?.StopTimer();
        timerImage.FillAmount = 1f;
        noThanksButton.Owner.SetActive(false);
        Owner.SetActive(false);
    }

    private void OnGetButtonClicked()
    {
        var player = persistentStorage.LoadPlayer();
        player.Coins += rewardCoins;
        persistentStorage.Save(player);
        var shop = UIManager.Instance?.FindView<ShopView>();
        if (shop != null && shop.Buttons.FirstOrDefault(b => b.Type == FreeHandsType) is { } button)
        {
            button.Buy();
        }
        AdvertisementManager.Instance?.ShowRewarded(string.Format("GetAbility:{0}", FreeHandsType), persistentStorage.LevelIndex());
        Hide();
    }
}
