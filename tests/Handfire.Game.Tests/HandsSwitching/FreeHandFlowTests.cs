using Handfire.Engine;
using Handfire.Game.Tests.Storage;

namespace Handfire.Game.Tests.HandsSwitching;

/// <summary>A first start on a fresh data folder, played through the pointer: the tutorial's free hand, then a restart.</summary>
public sealed class FreeHandFlowTests : ContentTest, IDisposable
{
    private readonly StoreOnDisk _disk;

    public FreeHandFlowTests()
    {
        _disk = new StoreOnDisk();
        // Leaving the tutorial asks for an interstitial; without ads the menu is clicked at once.
        AdMediationService.Availability = AdAvailability.Never;
    }

    public void Dispose() => _disk.Dispose();

    private HandsType FreeHand => ((TutorialLevel)Content.Levels[0].Prototype.GetComponent<Level>()!).freeHandType;

    private void PlayFromTheMenu()
    {
        BootToMenu();
        TapPlay();
    }

    [Fact]
    public void The_tutorial_gives_its_hand_behind_a_splash_that_holds_the_game_and_a_restart_keeps_it()
    {
        PlayFromTheMenu();
        Assert.Equal(0, Manager.CurrentLevel!.Model.Index);
        var splash = Runtime.FindComponent<FreeHandsView>()!;
        Assert.True(splash.Owner.ActiveSelf);
        Assert.Equal("hands-" + FreeHand, splash._image.Sprite);
        Assert.Equal(1, Audio.Calls.Count(c => c.Clip == "free-hand"));
        Assert.False(Runtime.FindComponent<HandsChangerMenu>(includeInactive: true)!.Owner.ActiveSelf);

        // The game stands still behind the splash.
        var player = Player.Instance!;
        var at = player.Transform.Position;
        RunSeconds(2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(at, player.Transform.Position);

        Tap(splash.Owner);
        Assert.False(splash.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        var switcher = HandsChangerMenu.Instance!;
        Assert.True(switcher.Owner.ActiveSelf);
        Assert.Same(player.HandsManager, switcher.HandsManager);
        Assert.Equal(FreeHand, player.HandsManager!.CurrentHandsType);
        var button = Assert.Single(switcher.Buttons);
        Assert.Equal(FreeHand, button.Type);
        Assert.True(button.IsSelected);
        RunSeconds(0.5);
        Assert.NotEqual(at, player.Transform.Position);

        // Quit: the store file is closed and opened again, and the game starts over from the menu.
        _disk.Reopen();
        Assert.Equal("""{"ActiveHands":0,"SelectedHands":[0]}""".Replace("0", ((int)FreeHand).ToString()), _disk.Store.GetString("HandsSelection"));
        var shop = new HandsShopStorageObject();
        _disk.Storage.Load(shop);
        Assert.Equal([FreeHand], shop.HandsShop.Hands.Where(h => h.IsOwned).Select(h => h.Type));

        // Leaving the tutorial asks for an interstitial; with none to show, the menu is not covered.
        AdMediationService.Availability = AdAvailability.Never;
        Manager.LoadMenu();
        Assert.True(RunUntil(() => Runtime.Scenes.ActiveScene.BuildIndex == LevelManager.MenuScene && Shown.OfType<HandsSelectionMenu>().Count() == 2, 5));
        Host.RunFrame();
        TapPlay();
        Assert.True(RunUntil(() => Runtime.FindComponent<FreeHandsView>() is { } s && s.Owner.ActiveSelf, 5));
        Tap(Runtime.FindComponent<FreeHandsView>()!.Owner);
        Assert.Equal([FreeHand], HandsChangerMenu.Instance!.SelectedHands);
        Assert.True(Assert.Single(HandsChangerMenu.Instance.Buttons).IsSelected);
    }
}
