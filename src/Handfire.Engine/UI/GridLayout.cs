using System.Numerics;

namespace Handfire.Engine.UI;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

/// <summary>
/// Places its active children's rects in a grid of equal cells, row by row from the start corner.
/// Runs in the late update (after the frame's changes, before drawing); <see cref="Rebuild"/> does it now.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    /// <summary>Cells per row; 0 fits as many as the width takes (at least one).</summary>
    public int Columns { get; set; }

    /// <summary>The column count the last layout used.</summary>
    public int ColumnsInUse
    {
        get
        {
            if (Columns > 0)
            {
                return Columns;
            }
            var width = GetComponent<RectElement>() is { } r ? r.LocalRect.Width : 0f;
            var fit = (width - PaddingLeft - PaddingRight + Spacing.X) / (CellSize.X + Spacing.X);
            return Math.Max(1, float.IsFinite(fit) ? (int)MathF.Floor(fit + 1e-4f) : 1);
        }
    }

    protected internal override void OnLateUpdate() => Rebuild();

    public void Rebuild()
    {
        if (Columns < 0)
        {
            throw new InvalidOperationException($"GridLayout on '{Name}': Columns must be 0 (fit) or more, not {Columns}.");
        }
        var columns = ColumnsInUse;
        var right = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var upper = StartCorner is GridCorner.UpperLeft or GridCorner.UpperRight;
        var corner = new Vector2(right ? 1f : 0f, upper ? 1f : 0f);
        var index = 0;
        var children = Owner.ChildList;
        for (var i = 0; i < children.Length; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.GetComponent<RectElement>() is not { } cell)
            {
                continue;
            }
            var col = index % columns;
            var row = index / columns;
            index++;
            var x = (right ? PaddingRight : PaddingLeft) + col * (CellSize.X + Spacing.X);
            var y = (upper ? PaddingTop : PaddingBottom) + row * (CellSize.Y + Spacing.Y);
            cell.AnchorMin = corner;
            cell.AnchorMax = corner;
            cell.Pivot = corner;
            cell.Size = CellSize;
            cell.AnchoredPosition = new Vector2(right ? -x : x, upper ? -y : y);
        }
    }
}
