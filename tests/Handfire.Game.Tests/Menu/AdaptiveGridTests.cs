/*
 * Checks how AdaptiveGrid sets the cell size of a GridLayout on the same object, from the rect's
 * size less its padding, both at activation and after a resize.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game.Tests.Menu;

public sealed class AdaptiveGridTests : GameTest
{
    private static (GridLayout Grid, AdaptiveGrid Adaptive, RectElement Rect) Grid(Action<AdaptiveGrid> set)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectElement>().Stretch();
        var obj = new SceneObject("Grid", canvas);
        var rect = obj.AddComponent<RectElement>();
        rect.Size = new Vector2(1000, 500);
        var grid = obj.AddComponent<GridLayout>();
        (grid.PaddingLeft, grid.PaddingRight, grid.PaddingTop, grid.PaddingBottom) = (50, 50, 50, 50);
        grid.CellSize = new Vector2(33, 44);
        // Inactive while the component is added and set, so that the settings are in place when it
        // is activated.
        obj.SetActive(false);
        var adaptive = obj.AddComponent<AdaptiveGrid>();
        set(adaptive);
        obj.SetActive(true);
        return (grid, adaptive, rect);
    }

    [Fact]
    public void Cells_are_fractions_of_the_inner_width_and_height()
    {
        var (grid, _, _) = Grid(a => a.cellSizeY = 0.5f);
        // The inner area is 900 by 400 after padding: 0.2 of the width, the default, gives 180,
        // and 0.5 of the height gives 200.
        Assert.Equal(new Vector2(180, 200), grid.CellSize);
    }

    [Fact]
    public void An_axis_it_does_not_control_keeps_its_size_unless_cells_are_square()
    {
        Assert.Equal(new Vector2(33, 80), Grid(a => a.controlWidth = false).Grid.CellSize);
        Assert.Equal(new Vector2(180, 44), Grid(a => a.controlHeight = false).Grid.CellSize);
        // Square cells copy the width of 180 to the height that is not controlled, in place of the
        // 44.
        Assert.Equal(new Vector2(180, 180), Grid(a => (a.controlHeight, a.squareCells) = (false, true)).Grid.CellSize);
    }

    [Fact]
    public void A_resized_rect_is_fitted_again()
    {
        var (grid, _, rect) = Grid(_ => { });
        rect.Size = new Vector2(600, 500);
        Host.RunFrame();
        Assert.Equal(100f, grid.CellSize.X);
    }
}
