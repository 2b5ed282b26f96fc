using Handfire.Engine;
using Handfire.Engine.Logging;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>
/// The multiplier bar of the level complete screen: a pointer sweeps back and forth across it in
/// game time; the claim button stops it over a zone, whose multiplier of the level's reward is paid
/// <see cref="delay"/> seconds after the press.
/// </summary>
public sealed class MultiplierQTE : Component
{
    public PersistentStorage persistentStorage = null!;
    public RectElement pointer = null!;
    public RectElement moveZone = null!;
    public Button claimButton = null!;
    public float speed = 0.1f;
    public float delay = 0.1f;
    public Zone[] zones = [];
    public Zone[] bossZones = [];
    public SpritePicture? bossSprite;

    private float _absoluteSpeed;
    private float direction;

    /// <summary>Raised with the multiplier won (0 over no zone).</summary>
    public UIEvent<int> OnClaimCliked { get; private set; } = null!;

    public bool IsPlay { get; private set; }

    public Button ClaimButton => claimButton;

    protected override void OnCreated()
    {
        OnClaimCliked = new UIEvent<int>();
        claimButton.OnClick.AddListener(Tap);
        _absoluteSpeed = moveZone.LocalRect.Width * speed;
        direction = 1f;
        IsPlay = true;
    }

    protected override void OnFirstUpdate()
    {
        var boss = PlayedLevel.IsBossLevel;
        if (boss && bossSprite != null && GetComponent<Image>() is { } image)
        {
            bossSprite.ShowOn(image);
        }
        // The bar shows the zones that pay.
        foreach (var zone in zones)
        {
            zone.Owner.SetActive(!boss);
        }
        foreach (var zone in bossZones)
        {
            zone.Owner.SetActive(boss);
        }
    }

    public void Play() => IsPlay = true;

    public void Pause() => IsPlay = false;

    protected override void OnUpdate()
    {
        if (!IsPlay)
        {
            return;
        }
        // The pointer is anchored at the bar's centre, so the bar's edges are half its width either side.
        var position = pointer.AnchoredPosition;
        var x = position.X + _absoluteSpeed * Time.DeltaTime * direction;
        var half = moveZone.LocalRect.Width * 0.5f;
        if (x < -half || x > half)
        {
            x = Math.Clamp(x, -half, half);
            direction = -direction;
        }
        pointer.AnchoredPosition = position with { X = x };
    }

    private void Tap()
    {
        claimButton.Interactable = false;
        claimButton.Owner.SetActive(false);
        var timer = Timer.GetTimer(Owner);
        timer.seconds = delay;
        timer.callback = DelaydTapV2;
        timer.StartTimer();
    }

    private void DelaydTapV2()
    {
        var x = pointer.CanvasRect.Center.X;
        foreach (var zone in PlayedLevel.IsBossLevel ? bossZones : zones)
        {
            if (zone.IsInMyAssX(x))
            {
                IsPlay = false;
                GetCoins(zone.Modifier);
                OnClaimCliked.Invoke(zone.Modifier, this);
                return;
            }
        }
        IsPlay = false;
        GetCoins(0);
        OnClaimCliked.Invoke(0, this);
    }

    private void GetCoins(int multipler)
    {
        Log.Info("Coins: " + StoredProgress.AddCoins(persistentStorage, multipler * PlayedLevel.Reward));
    }

}
