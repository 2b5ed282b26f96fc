using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Routines;
using Handfire.Engine.Tweens;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>
/// Shown when the player dies: a revive paid by a rewarded video while a 6-second bar runs down,
/// a decline from 2 s on, and once the bar is empty only retry and the menu, with the game frozen.
/// </summary>
public sealed class LevelFailedView : View
{
    public const float CountdownSeconds = 6f;
    public const float NoThanksAfter = 2f;

    public Button revive = null!;
    public Button noThanks = null!;
    public Button retry = null!;
    public Button goToMenu = null!;
    public SceneObject? pauseButton;
    public PersistentStorage persistentStorage = null!;
    public Image timervis = null!;
    public SoundClip? sound;

    private SoundSource? _audioSource;
    private Tween? _tween;
    private Timer? _timer;
    private bool iS1fst;
    private bool vol;

    protected override void OnCreated()
    {
        _audioSource = GetComponent<SoundSource>();
        revive.OnClick.AddListener(OnReviveClicked);
        noThanks.OnClick.AddListener(OnRetryClicked);
        goToMenu.OnClick.AddListener(OnGoToMenuClicked);
        retry.OnClick.AddListener(OnRetryClicked);
        noThanks.Owner.SetActive(false);
    }

    public override void Show()
    {
        AnalyticsService.SendDesignEvent(string.Format("Fail:{0}", StoredProgress.LevelIndex(persistentStorage) + 1));
        iS1fst = true;
        pauseButton?.SetActive(false);
        HandsChanger.Hide();
        // Every hide brings the decline back; it waits its 2 s again on every opening.
        noThanks.Owner.SetActive(false);
        Owner.SetActive(true);
        StartRoutine(AwaitRewardedVideo());
        _audioSource?.PlayOneShot(sound);
        _timer = Timer.GetTimer(Owner);
        _timer.Init(NoThanksAfter, () => noThanks.Owner.SetActive(true));
        _timer.StartTimer();
        _tween = timervis.FillTo(0f, CountdownSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            retry.Owner.SetActive(true);
            noThanks.Owner.SetActive(false);
            revive.Owner.SetActive(false);
            Time.TimeScale = 0f;
        });
    }

    public override void Hide()
    {
        timervis.FillAmount = 1f;
        retry.Owner.SetActive(false);
        noThanks.Owner.SetActive(true);
        revive.Owner.SetActive(true);
        _tween?.Kill();
        _timer?.StopTimer();
        if (iS1fst)
        {
            iS1fst = false;
            HandsChanger.Show();
            pauseButton?.SetActive(true);
        }
        if (!vol)
        {
            iS1fst = true;
            vol = true;
        }
        Owner.SetActive(false);
    }

    private void OnReviveClicked()
    {
        AdvertisementManager.Instance?.ShowRewarded("Revive", StoredProgress.LevelIndex(persistentStorage));
        Player.Instance?.CurrentPlatform?.ResetPlatform();
        Time.TimeScale = 1f;
        Hide();
    }

    private void OnRetryClicked()
    {
        StopCountdown();
        Time.TimeScale = 1f;
        var index = StoredProgress.LevelIndex(persistentStorage);
        if (index != 0)
        {
            AdvertisementManager.Instance?.ShowInterstitial(index);
        }
        StartRoutine(del2());
    }

    private IEnumerator<object?> del2()
    {
        yield return Wait.Seconds(MenuAfterDelay.Seconds);
        LevelManager.Instance?.LoadLevel(StoredProgress.LevelIndex(persistentStorage));
        Hide();
    }

    private void OnGoToMenuClicked()
    {
        StopCountdown();
        Time.TimeScale = 1f;
        StartRoutine(MenuAfterDelay.del());
    }

    // A choice is carried out a tenth of a second later: a countdown running out meanwhile would
    // freeze the game with the choice still waiting (or carry out a retry along with a later menu).
    private void StopCountdown() => _tween?.Kill();

    private IEnumerator<object?> AwaitRewardedVideo()
    {
        revive.Interactable = false;
        var poll = Wait.Seconds(0.01f);
        do
        {
            yield return poll;
        }
        while (!AdMediationService.IsRewardedVideoAvailable);
        revive.Interactable = true;
    }
}
