/*
 * Freezes the game by setting the time scale to 0 while shown and back to 1 when hidden. Resume,
 * restart and menu each read the stored level index and may ask for an interstitial before moving
 * on. Resume and restart then hide the view, while the menu path leaves it active and hands over
 * to a routine.
 */
using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>The pause screen: the game stands still until resume, restart or the menu.</summary>
public sealed class PauseView : View
{
    public Button menuButton = null!;
    public Button resumeButton = null!;
    public Button closeButton = null!;
    public Button restartButton = null!;
    public PersistentStorage persistentStorage = null!;

    protected override void OnCreated()
    {
        menuButton.OnClick.AddListener(OnGoToMenuClicked);
        restartButton.OnClick.AddListener(OnRetryClicked);
        resumeButton.OnClick.AddListener(Resume);
        closeButton.OnClick.AddListener(Resume);
    }

    public override void Show()
    {
        Owner.SetActive(true);
        Time.TimeScale = 0f;
    }

    public override void Hide()
    {
        Time.TimeScale = 1f;
        Owner.SetActive(false);
    }

    public void Resume()
    {
        AskForInterstitial(StoredProgress.LevelIndex(persistentStorage));
        Hide();
    }

    private void OnRetryClicked()
    {
        var index = StoredProgress.LevelIndex(persistentStorage);
        AskForInterstitial(index);
        Hide();
        LevelManager.Instance?.LoadLevel(index);
        Time.TimeScale = 1f;
    }

    private void OnGoToMenuClicked()
    {
        // The menu routine waits in game time, so at time scale 0 it would never reach LoadMenu.
        // The view stays active because deactivating its object would stop the routine.
        Time.TimeScale = 1f;
        AskForInterstitial(StoredProgress.LevelIndex(persistentStorage));
        StartRoutine(MenuAfterDelay.del());
    }

    /// <summary>No interstitial ever interrupts the first level.</summary>
    private static void AskForInterstitial(int levelIndex)
    {
        if (levelIndex != 0)
        {
            AdvertisementManager.Instance?.ShowInterstitial(levelIndex);
        }
    }
}
