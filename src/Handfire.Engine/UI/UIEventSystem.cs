using System.Numerics;
using Handfire.Engine.Input;

namespace Handfire.Engine.UI;

/// <summary>
/// Turns the pointer into notifications for UI elements (step 1 of the frame). One per runtime:
/// <see cref="Current"/> makes it and installs it as the runtime's pointer dispatch.
///
/// The element under the pointer is the top-most shown one with a raycast-target graphic or a
/// pointer handler: higher canvas sort orders first, then later siblings and children over
/// their parents. Whatever it is, it stops the pointer; the notification goes to the nearest
/// implementer on it or its ancestors, so a panel with no handlers blocks what lies behind it.
///
/// A tap is press, release, click. Once the pointer moves more than <see cref="DragThreshold"/>
/// pixels from the press a drag begins: begin-drag, then a drag for every movement, and on
/// release end-drag instead of a click. Drags and the release go to the element that took the press.
/// </summary>
public sealed class UIEventSystem : IPointerDispatch
{
    private Vector2 lastPosition;
    private Vector2 pressPosition;
    private Vector2 lastNotified;
    private bool wasDown;
    private Component? pressTarget;
    private Component? upTarget;
    private Component? clickTarget;
    private Component? beginDragTarget;
    private Component? dragTarget;
    private Component? endDragTarget;
    private Component? hovered;
    private readonly List<Canvas> canvases = [];
    private readonly List<RectElement> elements = [];

    public static UIEventSystem Current => Of(Runtime.Current);

    /// <summary>The runtime's event system, made and installed on first use.</summary>
    public static UIEventSystem Of(Runtime runtime)
    {
        if (runtime.Pointer is UIEventSystem system)
        {
            return system;
        }
        system = new UIEventSystem();
        runtime.Pointer = system;
        return system;
    }

    public PointerInput Input { get; } = new();

    /// <summary>Keys pressed for this frame; read by per-frame handlers.</summary>
    public KeyboardInput Keys { get; } = new();

    /// <summary>In pixels.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The object the current press hit, if the pointer is held.</summary>
    public SceneObject? PressedObject { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>The element under the pointer after the last dispatch.</summary>
    public SceneObject? HoveredObject { get; private set; }

    public void Dispatch()
    {
        Keys.BeginFrame();
        var pos = Input.Position;
        var down = Input.IsDown;
        var hit = HitTestHere(pos);
        HoveredObject = hit;
        UpdateHover(hit, pos);

        if (down && !wasDown)
        {
            BeginPress(hit, pos);
        }
        else if (down && pos != lastPosition)
        {
            Moved(pos);
        }
        else if (!down && wasDown)
        {
            if (pos != lastPosition)
            {
                Moved(pos);
            }
            EndPress(hit, pos);
        }
        wasDown = down;
        lastPosition = pos;
    }

    /// <summary>The top-most object under a screen point that stops the pointer, or null.</summary>
    public static SceneObject? HitTest(Vector2 point) =>
        (Runtime.Current.Pointer as UIEventSystem ?? new UIEventSystem()).HitTestHere(point);

    private SceneObject? HitTestHere(Vector2 point)
    {
        Canvas.InDrawOrder(canvases);
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            // World canvases are for display (bars over heads); they take no pointer.
            if (canvases[c].Space != CanvasSpace.Screen)
            {
                continue;
            }
            canvases[c].ElementsInDrawOrder(elements);
            for (var i = elements.Count - 1; i >= 0; i--)
            {
                var e = elements[i];
                if (e.IsActiveAndEnabled && StopsPointer(e.Owner) && e.ScreenRect.Contains(point))
                {
                    return e.Owner;
                }
            }
        }
        return null;
    }

    private static bool StopsPointer(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            if (c is Graphic { RaycastTarget: true }
                or IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IDragHandler)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The nearest active, enabled component of type T on the object or its ancestors.</summary>
    private static Component? Nearest<T>(SceneObject? o) where T : class
    {
        for (; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }
        }
        return null;
    }

    private void BeginPress(SceneObject? hit, Vector2 pos)
    {
        PressedObject = hit;
        IsDragging = false;
        pressPosition = pos;
        lastNotified = pos;
        pressTarget = Nearest<IPointerDownHandler>(hit);
        upTarget = Nearest<IPointerUpHandler>(hit);
        clickTarget = Nearest<IPointerClickHandler>(hit);
        beginDragTarget = Nearest<IBeginDragHandler>(hit);
        dragTarget = Nearest<IDragHandler>(hit);
        endDragTarget = Nearest<IEndDragHandler>(hit);
        Deliver<IPointerDownHandler>(pressTarget, pos, static (h, e) => h.OnPointerDown(e));
    }

    private void Moved(Vector2 pos)
    {
        if (!IsDragging && Vector2.Distance(pos, pressPosition) > DragThreshold)
        {
            IsDragging = true;
            Deliver<IBeginDragHandler>(beginDragTarget, pos, static (h, e) => h.OnBeginDrag(e));
        }
        if (IsDragging)
        {
            Deliver<IDragHandler>(dragTarget, pos, static (h, e) => h.OnDrag(e));
        }
    }

    private void EndPress(SceneObject? hit, Vector2 pos)
    {
        Deliver<IPointerUpHandler>(upTarget, pos, static (h, e) => h.OnPointerUp(e));
        if (IsDragging)
        {
            Deliver<IEndDragHandler>(endDragTarget, pos, static (h, e) => h.OnEndDrag(e));
        }
        else if (clickTarget != null && Nearest<IPointerClickHandler>(hit) == clickTarget)
        {
            Deliver<IPointerClickHandler>(clickTarget, pos, static (h, e) => h.OnPointerClick(e));
        }
        PressedObject = null;
        IsDragging = false;
        pressTarget = upTarget = clickTarget = beginDragTarget = dragTarget = endDragTarget = null;
    }

    private void UpdateHover(SceneObject? hit, Vector2 pos)
    {
        var now = Nearest<IPointerEnterHandler>(hit);
        if (now == hovered)
        {
            return;
        }
        var before = hovered;
        hovered = now;
        if (before is IPointerExitHandler)
        {
            Deliver<IPointerExitHandler>(before, pos, static (h, e) => h.OnPointerExit(e));
        }
        Deliver<IPointerEnterHandler>(now, pos, static (h, e) => h.OnPointerEnter(e));
    }

    private void Deliver<T>(Component? target, Vector2 pos, Action<T, PointerEvent> call) where T : class
    {
        var gesture = typeof(T) != typeof(IPointerEnterHandler) && typeof(T) != typeof(IPointerExitHandler);
        // The element may have been hidden or destroyed since the press.
        if (target == null || !target.IsActiveAndEnabled)
        {
            return;
        }
        var e = new PointerEvent
        {
            Position = pos,
            PressPosition = pressPosition,
            Delta = gesture ? pos - lastNotified : Vector2.Zero,
            Dragging = IsDragging,
            PressTarget = PressedObject,
        };
        if (gesture)
        {
            lastNotified = pos;
        }
        Runtime.Current.Guard(target, e, call);
    }
}
