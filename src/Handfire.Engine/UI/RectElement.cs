using System.Numerics;

namespace Handfire.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rect, in canvas units. Anchors are fractions of the
/// parent rect (min == max pins to a point; apart, the element stretches with the parent). The pivot
/// is the fraction of this rect that <see cref="AnchoredPosition"/> places, measured from the
/// pivot's point between the anchors. <see cref="Size"/> is added to the span between the anchors,
/// so with pinned anchors it is simply the size. The object's local scale (x, y) scales the rect
/// and everything below it about the pivot (button punches); rotation is not applied.
/// </summary>
public sealed class RectElement : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Size { get; set; } = new(100f, 100f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Pins both anchors to one point of the parent (0,0 bottom-left .. 1,1 top-right).</summary>
    public RectElement Anchor(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
        return this;
    }

    /// <summary>Fills the parent rect, inset by nothing.</summary>
    public RectElement Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The nearest canvas at or above this object (inactive ones included).</summary>
    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>Shown and hit-testable: the object is active in the hierarchy under an enabled canvas.</summary>
    public bool IsShown => IsActiveAndEnabled && Canvas is { IsActiveAndEnabled: true };

    /// <summary>The rect in canvas units, from the canvas's bottom-left.</summary>
    public UIRect CanvasRect
    {
        get
        {
            var f = Layout(Owner);
            return new UIRect(f.Origin.X + f.Scale.X * f.Rect.X, f.Origin.Y + f.Scale.Y * f.Rect.Y,
                f.Scale.X * f.Rect.Width, f.Scale.Y * f.Rect.Height);
        }
    }

    /// <summary>The rect in its own units: canvas units before any scale on it or above it.</summary>
    public UIRect LocalRect => Layout(Owner).Rect;

    /// <summary>The rect in screen pixels, origin bottom-left. Only for elements of screen canvases.</summary>
    public UIRect ScreenRect
    {
        get
        {
            var canvas = RequireCanvas();
            if (canvas.Space != CanvasSpace.Screen)
            {
                throw new InvalidOperationException($"'{Name}' is on world canvas '{canvas.Name}': use WorldCorners, not ScreenRect.");
            }
            return CanvasRect.Scaled(Canvas.ScreenScale);
        }
    }

    /// <summary>For world canvases: corners in the world, bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] WorldCorners()
    {
        var canvas = RequireCanvas();
        var r = CanvasRect;
        return
        [
            canvas.CanvasToWorld(r.Min),
            canvas.CanvasToWorld(new Vector2(r.X, r.Y + r.Height)),
            canvas.CanvasToWorld(r.Max),
            canvas.CanvasToWorld(new Vector2(r.X + r.Width, r.Y)),
        ];
    }

    private Canvas RequireCanvas() =>
        Canvas ?? throw new InvalidOperationException($"UI element '{Name}' has no canvas above it.");

    /// <summary>An element's rect in its own units, and how its units map to canvas units.</summary>
    private readonly record struct Frame(UIRect Rect, Vector2 Origin, Vector2 Scale);

    private static Frame Layout(SceneObject o)
    {
        if (o.GetComponent<Canvas>() is { } canvas)
        {
            var s = canvas.Size;
            return new Frame(new UIRect(0f, 0f, s.X, s.Y), Vector2.Zero, Vector2.One);
        }
        var self = o.GetComponent<RectElement>();
        if (self == null || o.Parent == null)
        {
            throw new InvalidOperationException($"'{o.Name}' is inside a UI tree but has neither a RectElement nor a Canvas, or no canvas above it.");
        }
        var parent = Layout(o.Parent);
        var pr = parent.Rect;
        var aMin = pr.PointAt(self.AnchorMin);
        var aMax = pr.PointAt(self.AnchorMax);
        var size = aMax - aMin + self.Size;
        var pivotAt = aMin + (aMax - aMin) * self.Pivot + self.AnchoredPosition;
        var min = pivotAt - size * self.Pivot;
        var rect = new UIRect(min.X, min.Y, size.X, size.Y);

        // Our scale about the pivot, on top of the parent's mapping.
        var scale = new Vector2(o.Transform.LocalScale.X, o.Transform.LocalScale.Y);
        var total = parent.Scale * scale;
        var origin = parent.Origin + parent.Scale * pivotAt - total * pivotAt;
        return new Frame(rect, origin, total);
    }
}
