using Handfire.Engine.Rendering;
using Handfire.Engine.Input;

namespace Handfire.Engine.UI;

/// <summary>
/// A tappable element. It tints its graphic (the image on its object unless set) by state, and
/// raises <see cref="OnClick"/> on a tap. A button that is not interactable is drawn greyed out
/// and swallows taps: nothing behind it gets them either.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private Graphic? target;

    public UIEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyTint();
        }
    }

    public Rgba NormalTint { get; set; } = Rgba.White;

    public Rgba HoverTint { get; set; } = new(0.9f, 0.9f, 0.9f);

    public Rgba PressedTint { get; set; } = new(0.7f, 0.7f, 0.7f);

    public Rgba DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>The graphic whose tint shows the state.</summary>
    public Graphic? TargetGraphic
    {
        get => Liveness.Exists(target) ? target : GetComponent<Image>();
        set
        {
            target = value;
            ApplyTint();
        }
    }

    public bool IsHovered { get; private set; }

    /// <summary>Held down after a press that started on it.</summary>
    public bool IsPressed { get; private set; }

    public Rgba CurrentTint =>
        !interactable ? DisabledTint
        : IsPressed && IsHovered ? PressedTint
        : IsHovered ? HoverTint
        : NormalTint;

    protected internal override void OnCreated() => ApplyTint();

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        IsHovered = false;
        ApplyTint();
    }

    public void OnPointerDown(PointerEvent e)
    {
        IsPressed = interactable;
        ApplyTint();
    }

    public void OnPointerUp(PointerEvent e)
    {
        IsPressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (interactable)
        {
            OnClick.Invoke(this);
        }
    }

    public void OnPointerEnter(PointerEvent e)
    {
        IsHovered = true;
        ApplyTint();
    }

    public void OnPointerExit(PointerEvent e)
    {
        IsHovered = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (Owner != null && TargetGraphic is { } g)
        {
            g.Tint = CurrentTint;
        }
    }
}
