/*
 * Runs the end of a won level, with Show as the entry point: it reports the level, pays the plain
 * reward, advances the stored level and only then activates the screen. The buttons work after
 * that advance, so the index they read from storage is already the next level's. The bonus button
 * pays an extra amount on top of the coins Show has paid, and the other two leave the screen.
 */
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Logging;
using Handfire.Engine.Routines;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>
/// Shown once when the last platform is left: pays the level's reward, advances the stored level,
/// and offers the multiplier bar and a rewarded-video bonus before the next level or the menu.
/// </summary>
public sealed class LevelCompleteView : View
{
    public Button next = null!;
    public Button goToMenu = null!;
    public Button getBonusButton = null!;
    public SceneObject? pauseButton;
    public PersistentStorage persistentStorage = null!;
    public MultiplierQTE qte = null!;
    public Text _text = null!;
    public SpritePicture? bossSprite;
    public SoundClip? sound;

    private SoundSource? _audioSource;
    private bool isShowed;

    public bool IsShowed => isShowed;

    protected override void OnCreated()
    {
        _audioSource = GetComponent<SoundSource>();
        next.OnClick.AddListener(OnNextClicked);
        goToMenu.OnClick.AddListener(OnGoToMenuClicked);
        getBonusButton.OnClick.AddListener(OnGetBonusClicked);
    }

    protected override void OnFirstUpdate()
    {
        if (PlayedLevel.IsBossLevel && bossSprite != null && getBonusButton.GetComponent<Image>() is { } image)
        {
            bossSprite.ShowOn(image);
        }
    }

    protected override void OnUpdate() => getBonusButton.Interactable = AdMediationService.IsRewardedVideoAvailable;

    public override void Show()
    {
        // Nothing in this class clears isShowed, so a repeated call cannot pay the reward or
        // advance the level again.
        if (isShowed)
        {
            return;
        }
        // Sent before AdvanceLevel, while storage still holds the level just played; an index of 4
        // is reported as 5.
        AnalyticsService.SendDesignEvent(string.Format("Complete:{0}", StoredProgress.LevelIndex(persistentStorage) + 1));
        isShowed = true;
        var reward = PlayedLevel.Reward;
        qte.Play();
        _text.Content = reward.ToString();
        // The -1 goes unread, as GetCoins uses levelIndex only with the bonus.
        GetCoins(reward, false, -1);
        pauseButton?.SetActive(false);
        StoredProgress.AdvanceLevel(persistentStorage);
        HandsChanger.Hide();
        Owner.SetActive(true);
        StartRoutine(AwaitRewardedVideo());
        _audioSource?.PlayOneShot(sound);
    }

    /// <summary>The coins of the level, or with the bonus video three times them more (two on a boss level).</summary>
    public void GetCoins(int coinsCount, bool withBonus, int levelIndex)
    {
        if (withBonus)
        {
            AdvertisementManager.Instance?.ShowRewarded("GetCoins", levelIndex);
            // The text shows the total, while the balance gets only the rest, because Show has
            // paid the reward once: for 50 coins it reads 200 and 150 are added, or 150 and 100 on
            // a boss level.
            _text.Content = (coinsCount * (PlayedLevel.IsBossLevel ? 3 : 4)).ToString();
        }
        var balance = StoredProgress.AddCoins(persistentStorage, withBonus ? coinsCount * (PlayedLevel.IsBossLevel ? 2 : 3) : coinsCount);
        Log.Info("Coins: " + balance);
    }

    private void OnGetBonusClicked()
    {
        // Hidden before paying, so that neither button can be clicked once the bonus is taken.
        getBonusButton.Owner.SetActive(false);
        qte.ClaimButton.Owner.SetActive(false);
        qte.Pause();
        GetCoins(PlayedLevel.Reward, true, StoredProgress.LevelIndex(persistentStorage));
    }

    private void OnNextClicked()
    {
        pauseButton?.SetActive(true);
        var index = StoredProgress.LevelIndex(persistentStorage);
        AdvertisementManager.Instance?.ShowInterstitial(index);
        LevelManager.Instance?.LoadLevel(index);
    }

    private void OnGoToMenuClicked() => StartRoutine(MenuAfterDelay.del());

    private IEnumerator<object?> AwaitRewardedVideo()
    {
        getBonusButton.Interactable = false;
        var poll = Wait.Seconds(0.01f);
        var available = false;
        while (!available)
        {
            getBonusButton.Interactable = false;
            available = AdMediationService.IsRewardedVideoAvailable;
            // Also waits once after a video is found, so the routine enables the button one poll
            // later.
            yield return poll;
        }
        getBonusButton.Interactable = true;
    }
}
