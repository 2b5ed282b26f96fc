/*
 * Builds the menu screen where hands are picked and play is started, and wires its parts into a
 * HandsSelectionMenu. Build makes the menu component first, since the later parts are stored in
 * its fields and the select buttons point back to it. The panel and the Play button each get two
 * placements, the first for a wide window and the second for a tall one. Grid lays out the cells
 * and SelectButton fills them, one per HandsType.
 */
using System.Numerics;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>
/// The menu's main screen: the level at the top, the owned hands' select buttons in a panel
/// (left half of a wide window, upper part of a tall one) and Play below them.
/// </summary>
public static class HandsSelectionScreen
{
    /// <summary>
    /// Also sets the cell width, as 1 / Columns of the grid, so changing it resizes the cells too.
    /// </summary>
    public const int Columns = 5;

    public static HandsSelectionMenu Build(SceneObject canvas, PersistentStorage storage, int maxSelectedHands)
    {
        var screen = new SceneObject("HandsSelectionMenu", canvas);
        screen.AddComponent<RectElement>().Stretch();
        var menu = screen.AddComponent<HandsSelectionMenu>();
        menu.persistentStorage = storage;
        menu.maxSelectedHands = maxSelectedHands;
        menu.levelText = Ui.Label(screen, "", 72, Ui.Top, new Vector2(260, 110), new Vector2(0, -10), MenuLook.Cream);

        var panel = Ui.Panel(screen, "HandsPanel", MenuLook.Panel).Owner;
        Ui.Place(panel, Ui.Band(0f, 0.5f, 260, 950, 20), Ui.Band(0f, 1f, 610, 960, 16));
        Ui.Label(panel, "Your hands", 48, new Vector2(0, 1), new Vector2(320, 70), new Vector2(24, -6), MenuLook.Cream, HorizontalAlign.Left);
        menu.countText = Ui.Label(panel, "", 44, new Vector2(1, 1), new Vector2(160, 70), new Vector2(-24, -6), MenuLook.Gold, HorizontalAlign.Right);

        // Must be set before the loop below, because SelectButton uses it as the parent of its
        // cells. The 76 clears the title row and the 56 leaves room for the hint.
        menu.container = Grid(panel, "SelectButtons", top: 76, bottom: 56);
        foreach (var type in Enum.GetValues<HandsType>())
        {
            SelectButton(menu, type);
        }

        menu.ChooseAbility = new SceneObject("ChooseAbility", panel);
        var hint = Ui.Label(menu.ChooseAbility, $"Pick {maxSelectedHands} hands to take along", 34, Ui.Center, new Vector2(540, 56), Vector2.Zero,
            MenuLook.Muted);
        menu.ChooseAbility.AddComponent<RectElement>().Stretch();
        // Replaces the centred placement given above with a strip along the panel's bottom edge:
        // full width, 56 high and raised by 2, in the space the grid leaves free.
        hint.Rect!.AnchorMin = new Vector2(0, 0);
        hint.Rect.AnchorMax = new Vector2(1, 0);
        hint.Rect.Pivot = new Vector2(0.5f, 0);
        hint.Rect.Size = new Vector2(0, 56);
        hint.Rect.AnchoredPosition = new Vector2(0, 2);

        menu.playButton = Ui.Button(screen, "Play", Ui.Bottom, new Vector2(400, 120), Vector2.Zero, () => { });
        // Overrides the placement passed to Ui.Button. Play is centred under the hands panel: at a
        // quarter of the width when the panel takes the left half, in the middle when it takes the
        // full width.
        Ui.Place(menu.playButton.Owner, PlayAt(0.25f), PlayAt(0.5f));
        return menu;
    }

    /// <summary>A grid filling its panel under a title row, five square cells a row, each a fifth of the width.</summary>
    public static SceneObject Grid(SceneObject panel, string name, float top, float bottom)
    {
        var grid = new SceneObject(name, panel);
        var rect = grid.AddComponent<RectElement>().Stretch();
        // Size is relative to the stretched parent. With top 76 and bottom 56 the grid is 132
        // shorter than the panel and, when centred, has 66 free at each end.
        rect.Size = new Vector2(-24, -(top + bottom));
        // Shifts the grid to make the margins uneven: (56 - 76) / 2 = -10 moves it down, turning
        // 66 and 66 into 76 above and 56 below.
        rect.AnchoredPosition = new Vector2(0, (bottom - top) / 2);
        var layout = grid.AddComponent<GridLayout>();
        layout.Columns = Columns;
        var adaptive = grid.AddComponent<AdaptiveGrid>();
        adaptive.cellSizeX = 1f / Columns;
        adaptive.controlHeight = false;
        adaptive.squareCells = true;
        return grid;
    }

    private static RectPlacement PlayAt(float x) =>
        RectPlacement.At(new Vector2(x, 0), new Vector2(400, 120), new Vector2(0, 118)) with { Pivot = new Vector2(0.5f, 0f) };

    private static void SelectButton(HandsSelectionMenu menu, HandsType type)
    {
        var cell = new SceneObject("Select " + type, menu.container);
        cell.AddComponent<RectElement>();
        // Invisible, but it takes the clicks for the whole cell; the tile, selection and icon
        // above it are all kept out of raycasts.
        cell.AddComponent<Image>().Color = Engine.Rendering.Rgba.Clear;
        var button = cell.AddComponent<Button>();
        var tile = Ui.Inset(cell, "Tile", 6).AddComponent<Image>();
        tile.Color = MenuLook.Tile;
        tile.RaycastTarget = false;
        // Points the button at the visible tile instead of the clear image on its own object.
        button.TargetGraphic = tile;
        // Has the same inset as the tile, so it covers it when shown. The icon comes later and is
        // inset by 16, which leaves a gold rim 10 units wide around it.
        var selection = Ui.Inset(cell, "Selection", 6);
        selection.AddComponent<Image>().Color = MenuLook.Gold;
        selection.GetComponent<Image>()!.RaycastTarget = false;
        var icon = Ui.Inset(cell, "Icon", 16).AddComponent<Image>();
        icon.Sprite = HandsChangeButtonTemplate.SpriteOf(type);
        icon.RaycastTarget = false;

        var select = cell.AddComponent<HandsSelectButton>();
        select.type = type;
        select.handsSelectionMenu = menu;
        select.selection = selection;
        // Hidden once the select button holds its reference, so a new cell starts out unselected.
        selection.SetActive(false);
    }
}
