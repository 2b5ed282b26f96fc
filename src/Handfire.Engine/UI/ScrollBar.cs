using System.Numerics;
using Handfire.Engine.Input;

namespace Handfire.Engine.UI;

public enum ScrollDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A track (this object's rect) with a handle (a child's rect) that slides along it. The scroll bar
/// places the handle from <see cref="Value"/> and <see cref="Size"/>; dragging the handle sets the value.
/// </summary>
public sealed class ScrollBar : Component, IPointerDownHandler, IDragHandler
{
    private float value;
    private float size = 0.2f;
    private bool draggingHandle;
    private float valueAtPress;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public UIEvent<float> ValueChanged { get; } = new();

    public RectElement? Handle { get; set; }

    public ScrollDirection Direction { get; set; } = ScrollDirection.LeftToRight;

    public bool Interactable { get; set; } = true;

    /// <summary>0 at the start of the direction, 1 at its end.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's share of the track, 0..1.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = Clamp01(value);
            PlaceHandle();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private bool Vertical => Direction is ScrollDirection.BottomToTop or ScrollDirection.TopToBottom;

    private bool Reversed => Direction is ScrollDirection.RightToLeft or ScrollDirection.TopToBottom;

    protected internal override void OnCreated() => PlaceHandle();

    public void OnPointerDown(PointerEvent e)
    {
        // Only a press on the handle starts moving it; the track itself does nothing.
        draggingHandle = Interactable && Liveness.Exists(Handle) && Handle!.IsShown && Handle.ScreenRect.Contains(e.Position);
        valueAtPress = value;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!draggingHandle || GetComponent<RectElement>() is not { } track)
        {
            return;
        }
        var rect = track.ScreenRect;
        var travel = (Vertical ? rect.Height : rect.Width) * (1f - size);
        if (travel <= 0f)
        {
            return;
        }
        var moved = e.Position - e.PressPosition;
        var along = (Vertical ? moved.Y : moved.X) / travel;
        Set(valueAtPress + (Reversed ? -along : along), notify: true);
    }

    private void Set(float v, bool notify)
    {
        v = Clamp01(v);
        if (v == value)
        {
            return;
        }
        value = v;
        PlaceHandle();
        if (notify)
        {
            ValueChanged.Invoke(v, this);
        }
    }

    private void PlaceHandle()
    {
        if (!Liveness.Exists(Handle))
        {
            return;
        }
        var start = value * (1f - size);
        var (lo, hi) = Reversed ? (1f - start - size, 1f - start) : (start, start + size);
        Handle!.AnchorMin = Vertical ? new Vector2(0f, lo) : new Vector2(lo, 0f);
        Handle.AnchorMax = Vertical ? new Vector2(1f, hi) : new Vector2(hi, 1f);
        Handle.Size = Vector2.Zero;
        Handle.AnchoredPosition = Vector2.Zero;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
