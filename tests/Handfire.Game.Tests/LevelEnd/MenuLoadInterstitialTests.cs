/*
 * Loads the menu from a tutorial level, from the first non-tutorial level and from the menu
 * itself, and checks that only the tutorial level leads to an interstitial. Requests are counted
 * from the reported events.
 */
namespace Handfire.Game.Tests.LevelEnd;

/// <summary>Which menu loads ask the advertisement manager for an interstitial.</summary>
public class MenuLoadInterstitialTests : ContentTest
{
    private static int Interstitials => AnalyticsService.Sent.Count(e => e.StartsWith("Interstitial:", StringComparison.Ordinal));

    [Fact]
    public void Boot_asks_for_none_and_a_tutorial_level_asks_with_its_index()
    {
        BootToMenu();
        Assert.NotNull(AdvertisementManager.Instance);
        Assert.Equal(0, Interstitials);

        StartLevel(0);
        Manager.LoadMenu();
        Assert.Equal("Interstitial:1", AnalyticsService.Sent[^1]);
        // The menu load is reported first and the interstitial asked for after it.
        Assert.Equal("MenuLoad", AnalyticsService.Sent[^2]);
        Assert.True(AdvertisementManager.Instance!.IsShowing);
        Assert.True(RunUntil(() => Runtime.Scenes.ActiveScene.BuildIndex == LevelManager.MenuScene, 2));
    }

    [Fact]
    public void The_first_non_tutorial_level_and_the_menu_itself_ask_for_none()
    {
        StartLevel(Content.Catalog.FistNonTutorLevel);
        Manager.LoadMenu();
        Assert.True(RunUntil(() => Shown.Count(v => v is HandsSelectionMenu) == 2, 5));
        // The old level's object is gone with its scene.
        Manager.LoadMenu();
        // The menu scene is already active, so only a further showing of the selection menu proves
        // that it loaded again.
        Assert.True(RunUntil(() => Shown.Count(v => v is HandsSelectionMenu) == 3, 5));
        Assert.Equal(0, Interstitials);
        // A request starts the block even when no ad can be shown, so an idle block confirms that
        // none was made.
        Assert.False(AdvertisementManager.Instance!.IsReload);
    }
}
