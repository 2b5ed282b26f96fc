using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Input;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;

namespace Handfire.Game;

/// <summary>
/// The full-screen play area behind the buttons: turns the finger on the screen into world points.
/// A press, drag step or release aims <see cref="yOffset"/> pixels above the finger, so the finger
/// does not hide what it aims at; a click aims right under it. A click or a drag step also
/// dismisses the tutorial tap hint.
/// </summary>
public sealed class InputCatcher : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float MaxDistance = 1000f;

    /// <summary>Layers the aim ray can hit.</summary>
    public LayerMask layerMask = LayerMask.DefaultRaycast;

    /// <summary>Screen pixels added upwards to the finger for press, drag and release.</summary>
    public float yOffset = 50f;

    private Camera? mainCamera;

    /// <summary>The catcher of the current run: the last one created, while it exists.</summary>
    public static InputCatcher? Instance => RunInstance<InputCatcher>.Get();

    /// <summary>A click, with the point under the finger.</summary>
    public event Action<Vector3>? OnTap;

    /// <summary>A press.</summary>
    public event Action<Vector3>? OnBeginDragEvent;

    /// <summary>Every drag movement.</summary>
    public event Action<Vector3>? OnDragEvent;

    /// <summary>A release.</summary>
    public event Action<Vector3>? OnEndDragEvent;

    protected override void OnCreated() => RunInstance<InputCatcher>.Set(this);

    public void OnPointerDown(PointerEvent e) => Raise(OnBeginDragEvent, Offset(e.Position));

    public void OnDrag(PointerEvent e)
    {
        Raise(OnDragEvent, Offset(e.Position));
        HideTapHint();
    }

    public void OnPointerUp(PointerEvent e) => Raise(OnEndDragEvent, Offset(e.Position));

    public void OnPointerClick(PointerEvent e)
    {
        Raise(OnTap, e.Position);
        HideTapHint();
    }

    private Vector2 Offset(Vector2 finger) => finger + new Vector2(0f, yOffset);

    private void Raise(Action<Vector3>? listeners, Vector2 screenPoint)
    {
        if (RaycastFrom(screenPoint, MaxDistance) is { } point)
        {
            listeners?.Invoke(point);
        }
    }

    /// <summary>The first point hit along the camera's ray through the screen point, or the ray's end; null without a camera.</summary>
    private Vector3? RaycastFrom(Vector2 screenPoint, float maxDistance)
    {
        if (!Liveness.Exists(mainCamera))
        {
            mainCamera = Camera.Main;
            if (mainCamera == null)
            {
                return null;
            }
        }
        var (origin, direction) = mainCamera.ScreenPointToRay(screenPoint);
        return PhysicsWorld.Current.RayCast(origin, direction, out var hit, maxDistance, layerMask)
            ? hit.Point
            : origin + direction * maxDistance;
    }

    private static void HideTapHint()
    {
        if (TapViewManager.Instance is { IsTutorialShowing: true } hints)
        {
            hints.Hide();
        }
    }
}
