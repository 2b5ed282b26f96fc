/*
 * Tests whether a canvas-space point lies within this element, measuring half its local size
 * either side of its canvas centre. Rect is filled on creation, so the tests work only after that.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>One stretch of the multiplier bar and the multiplier it pays; both edges belong to it.</summary>
public sealed class Zone : Component
{
    public int modifier;

    public int Modifier => modifier;

    public RectElement Rect { get; private set; } = null!;

    protected override void OnCreated() => Rect = Owner.GetComponent<RectElement>()!;

    public bool IsInMyAssX(float x)
    {
        var (c, w) = (Rect.CanvasRect.Center.X, Rect.LocalRect.Width);
        // Centre 100 and width 40 accept 80 to 120; where two zones share an edge, MultiplierQTE
        // pays the earlier in its array.
        return c - w * 0.5f <= x && x <= c + w * 0.5f;
    }

    public bool IsInMyAssY(float y)
    {
        var (c, h) = (Rect.CanvasRect.Center.Y, Rect.LocalRect.Height);
        return c - h * 0.5f <= y && y <= c + h * 0.5f;
    }

    public bool IsInMyAss(Vector2 position) => IsInMyAssX(position.X) && IsInMyAssY(position.Y);
}
