/*
 * Checks the positions GridLayout gives the children of one fixed panel. xUnit builds a new
 * instance for each case, so the constructor's tree is always the starting point. A test then sets
 * corner and columns, runs a frame so that the layout is applied, and reads each cell's
 * CanvasRect.
 */
using System.Numerics;
using Handfire.Engine.UI;

namespace Handfire.Engine.Tests.UI;

public class GridLayoutTests : UITest
{
    private readonly RectElement panel;
    private readonly GridLayout grid;
    private readonly List<RectElement> cells = [];

    /// <summary>A 400 x 300 panel at the canvas origin with seven cells, the fourth hidden.</summary>
    public GridLayoutTests()
    {
        panel = Box("Panel", NewCanvas(), 0, 0, 400, 300);
        grid = panel.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.PaddingLeft = 20;
        grid.PaddingRight = 15;
        grid.PaddingTop = 30;
        grid.PaddingBottom = 25;
        for (var i = 0; i < 7; i++)
        {
            cells.Add(new SceneObject($"Cell{i}", panel.Owner).AddComponent<RectElement>());
        }
        // A gap left for this cell would shift the last three shown cells, so the expected
        // positions also prove that hidden cells take no slot.
        cells[3].Owner.SetActive(false);
    }

    /// <summary>
    /// Upper-left starts at x = 20 and y = 300 - 30 - 50 = 220, then steps 110 right and 55 down.
    /// Lower-right starts at x = 400 - 15 - 100 = 285 and y = 25, and steps left and up.
    /// </summary>
    public static TheoryData<GridCorner, int, float[]> Cases => new()
    {
        // corner, columns, expected bottom-left corners (canvas units) of the six shown cells
        { GridCorner.UpperLeft, 3, [20, 220, 130, 220, 240, 220, 20, 165, 130, 165, 240, 165] },
        { GridCorner.UpperLeft, 2, [20, 220, 130, 220, 20, 165, 130, 165, 20, 110, 130, 110] },
        { GridCorner.LowerRight, 3, [285, 25, 175, 25, 65, 25, 285, 80, 175, 80, 65, 80] },
        // Fit: (400 - 20 - 15 + 10) / 110 is three whole columns.
        { GridCorner.UpperLeft, 0, [20, 220, 130, 220, 240, 220, 20, 165, 130, 165, 240, 165] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Places_shown_cells_row_by_row_from_the_start_corner(GridCorner corner, int columns, float[] expected)
    {
        grid.StartCorner = corner;
        grid.Columns = columns;
        Host.RunFrame();

        var shown = cells.Where(c => c.Owner.ActiveSelf).ToList();
        var got = shown.SelectMany(c => new[] { c.CanvasRect.X, c.CanvasRect.Y }).ToArray();
        Assert.Equal(expected, got, (a, b) => MathF.Abs(a - b) < 0.01f);
        Assert.All(shown, c => Assert.Equal(new Vector2(100, 50), c.CanvasRect.Size));
    }

    [Fact]
    public void Showing_a_hidden_cell_moves_the_others_on_the_next_frame()
    {
        grid.Columns = 3;
        Host.RunFrame();
        // Cell 6 was the sixth shown cell, at (240, 165); as the seventh it opens a third row at y
        // = 110.
        cells[3].Owner.SetActive(true);
        Host.RunFrame();
        Assert.Equal(new Vector2(20, 165), cells[3].CanvasRect.Min);
        Assert.Equal(new Vector2(20, 110), cells[6].CanvasRect.Min);
    }
}
