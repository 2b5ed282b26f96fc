using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Game.Tests.Storage;
using Handfire.Tests.Shared;

namespace Handfire.Game.Tests.Menu;

/// <summary>
/// A first start on a fresh data folder, all through the pointer: the tutorial level played and won,
/// the menu one level on, hands bought with free coins, four chosen, a restart on the same
/// folder, and Play.
/// </summary>
public sealed class FirstStartToPlayTests : MenuTest
{
    private readonly StoreOnDisk _disk;

    private static readonly HandsType[] Chosen = [HandsType.Electro, HandsType.Strange, HandsType.Batman, HandsType.SpiderMan];

    // Made after the base has put in its memory store, so the disk store is the one used.
    public FirstStartToPlayTests() => _disk = new StoreOnDisk();

    public override void Dispose()
    {
        _disk.Dispose();
        base.Dispose();
    }

    [Fact]
    public void From_a_fresh_folder_through_the_tutorial_and_the_shop_to_the_next_level_wearing_the_chosen_hand()
    {
        BootToMenu();
        Assert.Equal("关卡 1", Menu.levelText.Content);
        TapPlay();
        CloseFreeHandSplash();
        WinTheLevel();
        Tap(Runtime.FindComponent<LevelCompleteView>()!.goToMenu.Owner);
        Assert.True(RunUntil(() => Runtime.Scenes.ActiveScene.BuildIndex == LevelManager.MenuScene && Shown.OfType<HandsSelectionMenu>().Count() == 2, 5));
        Host.RunFrame();

        // One level on: the free hand is there, the menu tutorial points at the shop.
        Assert.Equal("关卡 2", Menu.levelText.Content);
        Assert.Equal([HandsType.SpiderMan], Menu.SelectButtons.Where(b => b.Owner.ActiveSelf).Select(b => b.Type));
        Assert.True(Tutorial.views[0].Owner.ActiveSelf);
        var reward = Stored<PlayerStorageObject>().Coins;
        Assert.True(reward > 0, "the level paid nothing");

        Tap(MenuButton("Settings"));
        while (Stored<PlayerStorageObject>().Coins < 1000)
        {
            Tap(MenuButton("Free coins +100"));
        }
        Tap(Settings.closeButton.Owner);
        foreach (var type in new[] { HandsType.Strange, HandsType.Batman, HandsType.Electro })
        {
            Tap(BuyButton(type).Owner);
        }
        Assert.Equal([HandsType.SpiderMan, HandsType.Strange, HandsType.Electro, HandsType.Batman], StoredOwned);

        // SpiderMan came marked from the tutorial; taken off and put back last, Electro takes its place.
        Assert.False(Menu.playButton.Interactable);
        Tap(SelectButton(HandsType.SpiderMan).Owner);
        foreach (var type in Chosen)
        {
            Tap(SelectButton(type).Owner);
        }
        Assert.True(Menu.playButton.Interactable);
        Assert.Equal(Chosen, Menu.SelectedHands);
        var before = MenuState();

        // Quit and start again on the same folder: the same menu.
        _disk.Reopen();
        var (runtime, play) = Restart();
        Assert.Equal(before, MenuState());

        play.Tap(Menu.playButton.Owner);
        Assert.True(play.RunUntil(() => Liveness.Exists(LevelManager.Instance!.CurrentLevel), 5), "play did not start a level");
        Assert.Equal(1, LevelManager.Instance!.CurrentLevel!.Model.Index);
        play.Frames(2);
        Assert.Equal(Chosen, HandsChangerMenu.Instance!.SelectedHands);
        Assert.Equal(HandsType.Electro, HandsChangerMenu.Instance.ActiveHands);
        Assert.Same(runtime, Runtime.Current);
    }

    /// <summary>Lets the player walk the level, clicking each tap hint away, until the level is won.</summary>
    private void WinTheLevel()
    {
        for (var i = 0; i < 20 && !Shown.OfType<LevelCompleteView>().Any(); i++)
        {
            RunUntil(() => TapViewManager.Instance is { IsTutorialShowing: true } || Shown.OfType<LevelCompleteView>().Any(), 30);
            if (TapViewManager.Instance is { IsTutorialShowing: true })
            {
                Tap(Runtime.FindComponent<InputCatcher>()!.Owner);
            }
        }
        Assert.True(Shown.OfType<LevelCompleteView>().Any(), "the tutorial level was not won");
        Assert.True(RunUntil(() => Runtime.FindComponent<LevelCompleteView>()!.goToMenu.Owner.ActiveInHierarchy, 5));
    }

    private string MenuState() => string.Join(" | ",
        Menu.levelText.Content,
        Shop.moneyView.textPlace.Content,
        string.Join(",", Menu.SelectButtons.Where(b => b.Owner.ActiveSelf).Select(b => b.Type + (b.IsSelected ? "*" : ""))),
        string.Join(",", Menu.SelectedHands),
        Menu.playButton.Interactable,
        string.Join(",", Shop.Buttons.Where(b => b.Owner.ActiveInHierarchy).Select(b => b.Type)));

    /// <summary>A new run on the same store: fresh runtime, content and scenes, booted to the menu.</summary>
    private (Runtime, Play) Restart()
    {
        var runtime = Runtime.Reset();
        runtime.RethrowHandlerErrors = true;
        var play = new Play(new HeadlessHost(runtime));
        var content = GameContent.Load();
        content.RegisterScenes(content.Catalog.FistNonTutorLevel);
        AdMediationService.Availability = AdAvailability.Never;
        runtime.Scenes.LoadScene(LevelManager.BootScene);
        Assert.True(play.RunUntil(() => Runtime.Current.FindComponent<HandsSelectionMenu>() is { } m && m.Owner.ActiveSelf, 10), "the restarted menu never showed");
        play.Frames(1);
        return (runtime, play);
    }
}
