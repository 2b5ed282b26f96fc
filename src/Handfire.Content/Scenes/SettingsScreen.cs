/*
 * Builds the settings as a pop-up card with a SettingsView on its dimmed back. Switch makes each
 * on/off button and returns its parts, which Build stores in the view's fields. The close button
 * and both switches get empty click handlers here, while free coins and level skip call the view's
 * methods directly.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>The settings card: the sound and vibration switches, free coins, a level skip, and close.</summary>
public static class SettingsScreen
{
    public static SettingsView Build(SceneObject canvas, PersistentStorage storage)
    {
        var (back, card) = PopUp.Build(canvas, "SettingsView", 700, "Settings");
        // Added before the buttons, because the coin and skip handlers below are bound to this
        // instance.
        var view = back.AddComponent<SettingsView>();
        view.persistentStorage = storage;
        view.closeButton = Ui.Button(card, "X", new Vector2(1, 1), new Vector2(62, 62), new Vector2(-16, -16), () => { }, MenuLook.Cream);

        (view.soundButton, view.soundOn, view.soundOff) = Switch(card, "Sound", "menu-sound", -130);
        (view.vibrationButton, view.vibrationOn, view.vibrationOff) = Switch(card, "Vibration", "menu-vibration", 130);
        Ui.Button(card, "Free coins +100", Ui.Bottom, new Vector2(420, 90), new Vector2(0, 150), view.GetFreeCoins, MenuLook.Green);
        Ui.Button(card, "Skip level", Ui.Bottom, new Vector2(420, 90), new Vector2(0, 40), view.AddLevel, MenuLook.Muted);
        return view;
    }

    /// <summary>A square button showing one of two pictures, on or off, with its name under it.</summary>
    private static (Button, SceneObject On, SceneObject Off) Switch(SceneObject card, string name, string sprite, float x)
    {
        var button = Ui.Button(card, "", Ui.Center, new Vector2(180, 180), new Vector2(x, 90), () => { }, MenuLook.Tile);
        // Ui.Button names the object after its label, which is empty here, so without this line
        // both switches would share one name.
        button.Owner.Name = "Button " + name;
        var on = Ui.Icon(button.Owner, sprite + "-on", Ui.Center, new Vector2(150, 150), Vector2.Zero).Owner;
        var off = Ui.Icon(button.Owner, sprite + "-off", Ui.Center, new Vector2(150, 150), Vector2.Zero).Owner;
        // Both pictures occupy the same spot, so one must be hidden; the switch is built showing
        // on, without reading the stored setting.
        off.SetActive(false);
        Ui.Label(card, name, 40, Ui.Center, new Vector2(240, 56), new Vector2(x, -30), MenuLook.Cream);
        return (button, on, off);
    }
}
