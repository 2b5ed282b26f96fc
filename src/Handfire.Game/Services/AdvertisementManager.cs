using Handfire.Engine;
using Handfire.Engine.Logging;

namespace Handfire.Game;

/// <summary>
/// The one way screens show ads. Keeps the banner up, spaces interstitials at least 20 s of game
/// time apart (a rewarded video starts the block again) and reports every ad to both analytics channels.
/// </summary>
public sealed class AdvertisementManager : Component
{
    public const float InterstitialBlockSeconds = 20f;

    public string appKey = "";

    private bool isReload;

    /// <summary>The live manager of this run, set when it is created.</summary>
    public static AdvertisementManager? Instance
    {
        get => RunInstance<AdvertisementManager>.Get();
        private set => RunInstance<AdvertisementManager>.Set(value!);
    }

    public Timer InterstitialTimer { get; private set; } = null!;

    /// <summary>True while interstitials are blocked.</summary>
    public bool IsReload => isReload;

    /// <summary>True from an interstitial's start until it is closed.</summary>
    public bool IsShowing { get; set; }


    protected override void OnCreated()
    {
        Instance = this;
        AdMediationService.Init(appKey);
        AdMediationService.LoadBanner();
        AdMediationService.InterstitialClosed += ClearShowing;
        AdMediationService.InterstitialClosed += LoadNextInterstitial;
        AdMediationService.LoadInterstitial();
        InterstitialTimer = Timer.GetTimer(Owner);
        InterstitialTimer.Init(InterstitialBlockSeconds, () => isReload = false);
        Owner.SurviveSceneLoads();
    }

    protected override void OnFirstUpdate() => AdMediationService.DisplayBanner();

    protected override void OnDestroyed()
    {
        AdMediationService.InterstitialClosed -= ClearShowing;
        AdMediationService.InterstitialClosed -= LoadNextInterstitial;
    }

    public void ShowInterstitial(int levelIndex)
    {
        if (isReload)
        {
            return;
        }
        Log.Warning("Interstitial now");
        var number = string.Format("{0}", levelIndex + 1);
        AnalyticsService.SendDesignEvent(string.Format("Interstitial:{0}", levelIndex + 1));
        CaldenoAnalytics.CustomEvent("Interstitial", number);
        isReload = true;
        IsShowing = true;
        InterstitialTimer.StartTimer();
        AdMediationService.ShowInterstitial();
    }

    public void ShowRewarded(string type, int levelIndex)
    {
        Log.Warning("Rewarded now");
        AnalyticsService.SendDesignEvent(string.Format("Rewarded:{0}:{1}", type, levelIndex + 1));
        CaldenoAnalytics.CustomEvent("Rewarded", string.Format("{0}", levelIndex + 1));
        isReload = true;
        InterstitialTimer.RestartTimer();
        AdMediationService.ShowRewardedVideo();
    }

    private void ClearShowing() => IsShowing = false;

    private static void LoadNextInterstitial() => AdMediationService.LoadInterstitial();
}
