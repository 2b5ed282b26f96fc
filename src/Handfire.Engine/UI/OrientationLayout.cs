using System.Numerics;

namespace Handfire.Engine.UI;

/// <summary>Where an element sits for one window shape: anchors, pivot, size and position as on <see cref="RectElement"/>.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Size, Vector2 Position)
{
    /// <summary>Pinned to one point of the parent, with the pivot on that point.</summary>
    public static RectPlacement At(Vector2 anchor, Vector2 size, Vector2 position) => new(anchor, anchor, anchor, size, position);

    /// <summary>Spanning a part of the parent (fractions), inset by the given units on every side.</summary>
    public static RectPlacement Span(Vector2 min, Vector2 max, float inset = 0f) =>
        new(min, max, new Vector2(0.5f, 0.5f), new Vector2(-2 * inset, -2 * inset), Vector2.Zero);

    public void ApplyTo(RectElement rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.Size = Size;
        rect.AnchoredPosition = Position;
    }
}

/// <summary>
/// Places its element one way while the canvas is wider than tall and another way while it is
/// taller than wide, so a screen can put panels side by side or stack them. Checked every late update.
/// </summary>
public sealed class OrientationLayout : Component
{
    public RectPlacement Landscape { get; set; }

    public RectPlacement Portrait { get; set; }

    public bool IsPortrait => Canvas(Owner) is { } canvas && canvas.Size.X < canvas.Size.Y;

    protected internal override void OnCreated() => Apply();

    protected internal override void OnLateUpdate() => Apply();

    public void Apply()
    {
        if (GetComponent<RectElement>() is { } rect)
        {
            (IsPortrait ? Portrait : Landscape).ApplyTo(rect);
        }
    }

    private static Canvas? Canvas(SceneObject obj) => obj.GetComponentInParent<Canvas>(includeInactive: true);
}
