/*
 * Builds two hidden screens about hands, each wired to the same kind of shared data: a
 * PersistentStorage and a clip from the sound library. Switcher lays out a one-column grid that
 * holds only its heading at first and gives the menu a template for its buttons. Splash makes a
 * full-window panel whose picture and title are left blank for its view to fill. Both deactivate
 * their object last, once the fields are set.
 */
using System.Numerics;
using Handfire.Content.Sounds;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Rendering;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>The game scene's hand screens: the switcher down the right edge and the free-hand splash.</summary>
public static class HandsScreens
{
    /// <summary>Height of one switcher button in reference units; a column of ten and the heading fits above the banner.</summary>
    public const float ButtonSize = 80f;

    /// <summary>
    /// Used both for the grid's spacing and for the column's height, so the two stay in step.
    /// </summary>
    public const float ButtonGap = 6f;

    public static HandsChangerMenu Switcher(SceneObject canvas, SoundLibrary sounds, PersistentStorage storage)
    {
        var obj = new SceneObject("HandsChangerMenu", canvas);
        // Eleven cells, the heading and ten buttons, of 80 + 6 each make 946 units. Starting 20
        // below the top edge, the column ends at 966.
        var rect = Ui.Rect(obj, new Vector2(1f, 1f), new Vector2(ButtonSize, 11 * (ButtonSize + ButtonGap)), new Vector2(-18, -20));
        rect.Pivot = new Vector2(1f, 1f);
        var grid = obj.AddComponent<GridLayout>();
        grid.Columns = 1;
        grid.CellSize = new Vector2(ButtonSize, ButtonSize);
        grid.Spacing = new Vector2(0, ButtonGap);
        grid.StartCorner = GridCorner.UpperRight;
        obj.AddComponent<SoundSource>();

        // The first child stays when the buttons are rebuilt: the column's heading.
        var heading = Ui.Label(obj, "Hands", 24, Ui.Center, new Vector2(ButtonSize, ButtonSize), Vector2.Zero, Rgba.FromHex("#fff4e0"));
        // The heading fills a whole 80-unit cell, so bottom alignment brings its text down next to
        // the first button.
        heading.VerticalAlign = VerticalAlign.Bottom;

        var menu = obj.AddComponent<HandsChangerMenu>();
        menu.persistentStorage = storage;
        menu.buttonTemplate = HandsChangeButtonTemplate.Create().Prototype.GetComponent<HandsChangeButton>()!;
        menu.sound = sounds.Get("hands-switch");
        obj.AddComponent<HandsKeys>().menu = menu;
        obj.SetActive(false);
        return menu;
    }

    public static FreeHandsView Splash(SceneObject canvas, SoundLibrary sounds, PersistentStorage storage)
    {
        var panel = Ui.Panel(canvas, "FreeHandsView", Rgba.FromHex("#0b1020d0"));
        var obj = panel.Owner;
        // The button is the full-window wash itself, so a click anywhere on it counts. The picture
        // is kept out of raycasts below so that it does not take clicks in the middle.
        var close = obj.AddComponent<Button>();
        obj.AddComponent<SoundSource>();
        Ui.Label(obj, "A new hand is yours!", 72, Ui.Center, new Vector2(1400, 100), new Vector2(0, 330), Rgba.FromHex("#ffc933"));
        var title = Ui.Label(obj, "", 56, Ui.Center, new Vector2(1000, 80), new Vector2(0, -250), Rgba.FromHex("#fff4e0"));
        var picture = new SceneObject("Picture", obj);
        Ui.Rect(picture, Ui.Center, new Vector2(380, 380), new Vector2(0, 40));
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        Ui.Label(obj, "Click to continue", 40, Ui.Center, new Vector2(1000, 60), new Vector2(0, -350), Rgba.FromHex("#c8d2e6"));

        var view = obj.AddComponent<FreeHandsView>();
        view.hideButton = close;
        view._image = image;
        view.title = title;
        // One entry for each HandsType value, so a value added to the enum also needs a picture
        // from SpriteOf.
        view.typeToSplashScreens = Enum.GetValues<HandsType>()
            .Select(t => new TypeToSplashScreen { Type = t, Sprite = HandsChangeButtonTemplate.SpriteOf(t) }).ToList();
        view.persistentStorage = storage;
        view.sound = sounds.Get("free-hand");
        obj.SetActive(false);
        return view;
    }
}
