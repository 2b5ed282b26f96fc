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
        // The three tutorials, each giving its hand.
        for (var tutorial = 0; tutorial < Content.Catalog.FistNonTutorLevel; tutorial++)
        {
            TapPlay();
            CloseFreeHandSplash();
            WinTheLevel();
            Tap(Runtime.FindComponent<LevelCompleteView>()!.goToMenu.Owner);
            Assert.True(RunUntil(() => Runtime.Scenes.ActiveScene.BuildIndex == LevelManager.MenuScene && Shown.OfType<HandsSelectionMenu>().Count() == tutorial + 2, 5));
            Host.RunFrame();
        }

        // Past the tutorials: the free hands are there, the menu tutorial points at the shop.
        Assert.Equal("关卡 4", Menu.levelText.Content);
        Assert.Equal([HandsType.SpiderMan, HandsType.IronMan, HandsType.HawkEye], Menu.SelectButtons.Where(b => b.Owner.ActiveSelf).Select(b => b.Type).Order());
        Assert.True(Tutorial.views[0].Owner.ActiveSelf);
        var reward = Stored<PlayerStorageObject>().Coins;
        Assert.True(reward > 0, "the levels paid nothing");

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
        Assert.Equal([HandsType.SpiderMan, HandsType.IronMan, HandsType.Strange, HandsType.HawkEye, HandsType.Electro, HandsType.Batman], StoredOwned);

        // The free hands came marked from the tutorials: three of four, so Play waits; taken off, the four chosen go on.
        Assert.False(Menu.playButton.Interactable);
        // Freed places are taken again last freed first: off in reverse, the chosen go on in order.
        foreach (var type in new[] { HandsType.HawkEye, HandsType.IronMan, HandsType.SpiderMan })
        {
            Tap(SelectButton(type).Owner);
        }
        foreach (var type in Chosen)
        {
            Tap(SelectButton(type).Owner);
        }
        Assert.True(Menu.playButton.Interactable);
        Assert.Equal(Chosen, Menu.SelectedHands);
        var before = MenuState();

        // Quit and start again on the same folder: the same menu.
        var (runtime, play) = Restart();
        Assert.Equal(before, MenuState());

        play.Tap(Menu.playButton.Owner);
        Assert.True(play.RunUntil(() => Liveness.Exists(LevelManager.Instance!.CurrentLevel), 5), "play did not start a level");
        Assert.Equal(Content.Catalog.FistNonTutorLevel, LevelManager.Instance!.CurrentLevel!.Model.Index);
        play.Frames(2);
        Assert.Equal(Chosen, HandsChangerMenu.Instance!.SelectedHands);
        Assert.Equal(HandsType.Electro, HandsChangerMenu.Instance.ActiveHands);
        Assert.Same(runtime, Runtime.Current);
    }

    /// <summary>Plays the level through the pointer until it is won: each tap hint clicked away, the enemies shot.</summary>
    private void WinTheLevel()
    {
        var catcher = Runtime.FindComponent<InputCatcher>()!;
        var shooter = new Fighting.Shooter(Play, Player.Instance!.HandsManager!, catcher);
        var won = Shown.OfType<LevelCompleteView>().Count();
        bool Won() => Shown.OfType<LevelCompleteView>().Count() > won;
        for (var frame = 0; frame < 60 * 120 && !Won(); frame++)
        {
            if (TapViewManager.Instance is { IsTutorialShowing: true })
            {
                Tap(catcher.Owner);
                continue;
            }
            shooter.Step();
        }
        Assert.True(Won(), $"level {Manager.CurrentLevel?.Model.Index} was not won: {string.Join(",", Shown.Select(v => v.GetType().Name))}; alive {Runtime.FindComponents<IEnemy>().Count(e => e.IsAlive)}, hint {TapViewManager.Instance?.IsTutorialShowing}, scale {Engine.Time.TimeScale}");
        Assert.True(RunUntil(() => Runtime.FindComponent<LevelCompleteView>() is { } view && view.goToMenu.Owner.ActiveInHierarchy, 5));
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
        // The store file closed and opened again, as the new run's store.
        _disk.Reopen();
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
