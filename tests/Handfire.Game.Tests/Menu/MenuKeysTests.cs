/*
 * Checks the menu's keyboard handling against the screens that are open. Each Esc must close just
 * one of them, and Enter must obey both the Play button's state and whatever card lies over it.
 */
using Handfire.Engine.Input;

namespace Handfire.Game.Tests.Menu;

/// <summary>Esc closes the sub-screen on top; Enter presses Play when it is enabled.</summary>
public sealed class MenuKeysTests : MenuTest
{
    [Fact]
    public void Esc_closes_the_offer_then_settings_then_the_shop_and_leaves_the_menu()
    {
        StoreLevel(4);
        // With an ad available the offer opens along with the menu, which gives three screens to
        // close in turn.
        AdMediationService.Availability = AdAvailability.Always;
        BootToMenu();
        Settings.Show();
        Assert.True(Shows(Offer) && Shows(Settings) && Shows(Shop));

        Play.PressKey(KeyboardInput.Escape);
        Assert.False(Shows(Offer));
        Assert.True(Shows(Settings));
        Play.PressKey(KeyboardInput.Escape);
        Assert.False(Shows(Settings));
        Assert.True(Shows(Shop));
        Play.PressKey(KeyboardInput.Escape);
        Assert.False(Shows(Shop));
        // With nothing left to close, a further Esc must not hide the menu itself.
        Play.PressKey(KeyboardInput.Escape);
        Assert.True(Shows(Menu));
    }

    [Fact]
    public void Enter_plays_only_while_play_is_enabled_and_no_card_covers_it()
    {
        StoreLevel(4);
        StoreOwned(HandsType.SpiderMan, HandsType.IronMan, HandsType.Strange, HandsType.HawkEye);
        BootToMenu();
        // No hand is marked yet, so Play is disabled and the key must do nothing.
        Play.PressKey(KeyboardInput.Enter);
        Play.Frames(3);
        Assert.Equal(LevelManager.MenuScene, Runtime.Scenes.ActiveScene.BuildIndex);

        foreach (var type in new[] { HandsType.SpiderMan, HandsType.IronMan, HandsType.Strange, HandsType.HawkEye })
        {
            Tap(SelectButton(type).Owner);
        }
        // Play is enabled now, so only the open settings card can hold Enter back.
        Settings.Show();
        Play.PressKey(KeyboardInput.Enter);
        Play.Frames(3);
        Assert.Equal(LevelManager.MenuScene, Runtime.Scenes.ActiveScene.BuildIndex);

        Play.PressKey(KeyboardInput.Escape);
        Play.PressKey(KeyboardInput.Enter);
        Assert.True(RunUntil(() => Runtime.Scenes.ActiveScene.BuildIndex == LevelManager.GameScene, 2));
        Assert.Equal(4, Manager.CurrentLevel!.Model.Index);
    }
}
