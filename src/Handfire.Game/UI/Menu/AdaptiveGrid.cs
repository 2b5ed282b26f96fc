using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>
/// Sizes the cells of the grid layout beside it as fractions of the grid's inner width and
/// height. It fits when created and again whenever its rect changes size (a resized window).
/// </summary>
public sealed class AdaptiveGrid : Component
{
    public bool controlWidth = true;
    public bool controlHeight = true;
    public float cellSizeX = 0.2f;
    public float cellSizeY = 0.2f;

    /// <summary>Square cells: the height follows the width (used where <see cref="controlHeight"/> is off).</summary>
    public bool squareCells;

    private RectElement? _rect;
    private GridLayout? _grid;
    private Vector2 _fittedTo = new(float.NaN);

    protected override void OnCreated() => FitAdaptive();

    protected override void OnLateUpdate()
    {
        if (_rect != null && _rect.LocalRect.Size != _fittedTo)
        {
            FitAdaptive();
            _grid?.Rebuild();
        }
    }

    public void FitAdaptive()
    {
        _grid ??= GetComponent<GridLayout>();
        _rect ??= GetComponent<RectElement>();
        if (_grid == null || _rect == null)
        {
            return;
        }
        var rect = _rect.LocalRect;
        _fittedTo = rect.Size;
        var width = controlWidth ? (rect.Width - (_grid.PaddingLeft + _grid.PaddingRight)) * cellSizeX : _grid.CellSize.X;
        var height = controlHeight ? (rect.Height - (_grid.PaddingTop + _grid.PaddingBottom)) * cellSizeY
            : squareCells ? width : _grid.CellSize.Y;
        _grid.CellSize = new Vector2(width, height);
    }
}
