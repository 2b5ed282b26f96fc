using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>
/// Scene 1: a view over the sea behind the menu's screens: the hands selection with Play, the
/// shop, the settings and the rewarded-ability offer, the menu tutorial and the desktop keys.
/// The screens are built shown, so each is created as the scene loads (the stored sound and
/// vibration switches take effect then); the menu loader hides them and shows the selection.
/// </summary>
public static class MenuScene
{
    /// <summary>How many hands are taken into a level after the tutorials.</summary>
    public const int MaxSelectedHands = 4;

    public static void Build(GameContent content)
    {
        Stage();
        var canvas = Ui.Canvas("MenuCanvas");
        var storage = new SceneObject("PersistentStorage").AddComponent<PersistentStorage>();

        var menu = HandsSelectionScreen.Build(canvas, storage, MaxSelectedHands);
        var shop = ShopScreen.Build(canvas, storage, content.Sounds);
        menu.shopView = shop;
        shop.handsSelectionMenu = menu;
        var offer = OfferScreen.Build(canvas, storage);
        var settings = SettingsScreen.Build(canvas, storage);
        var handsPanel = menu.container.Parent!;
        MenuTutorial.Build(shop.Owner, handsPanel, menu.playButton.Owner);

        // Always at hand in the header: the settings, and the shop once it has been closed.
        var settingsButton = Ui.Button(menu.Owner, "", new Vector2(1, 1), new Vector2(96, 96), new Vector2(-20, -14), settings.Show, MenuLook.Tile);
        settingsButton.Owner.Name = "Button Settings";
        Ui.Icon(settingsButton.Owner, "menu-settings", Ui.Center, new Vector2(84, 84), Vector2.Zero);
        Ui.Button(menu.Owner, "Shop", new Vector2(0, 1), new Vector2(150, 80), new Vector2(20, -22), shop.Show, MenuLook.Gold);

        var tap = content.Sounds.Get("click");
        foreach (var button in canvas.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true))
        {
            button.Owner.AddComponent<SoundButton>().tapSound = tap;
        }

        var ui = new SceneObject("UIManager").AddComponent<UIManager>();
        ui.views = [menu.Owner, shop.Owner, offer.Owner, settings.Owner];
        var keys = new SceneObject("MenuShortcuts").AddComponent<MenuShortcuts>();
        keys.menu = menu;
        keys.subScreens = [offer, settings, shop];
        new SceneObject("MenuLoader").AddComponent<MenuLoader>();
    }

    private static void Stage()
    {
        var stage = new SceneObject("MenuStage");
        stage.AddComponent<Atmosphere>();
        var eye = new SceneObject("MenuCamera", stage);
        eye.Transform.Position = new Vector3(0, 2.2f, -6);
        eye.Transform.LookAt(new Vector3(0, 1f, 4));
        eye.AddComponent<Camera>();
        Scenery.Island(stage, new Vector3(0, 0, 4), new Vector3(9, 1, 9), Rgba.FromHex("#8c9a78"));
        Scenery.Island(stage, new Vector3(-9, -1, 16), new Vector3(6, 1, 6), Rgba.FromHex("#9c8f76"));
        Scenery.Island(stage, new Vector3(10, 0.5f, 20), new Vector3(7, 1, 7), Rgba.FromHex("#8a7355"));
        Scenery.Water(stage);
    }
}
