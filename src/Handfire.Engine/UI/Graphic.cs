using Handfire.Engine.Rendering;
using Handfire.Engine.Tweens;

namespace Handfire.Engine.UI;

/// <summary>Something the host draws in an element's rect: a colour with alpha and a tint from its button.</summary>
public abstract class Graphic : Component, IFadable
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The colour's alpha, so fades tween it.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
    }

    /// <summary>Set by a <see cref="Button"/> that uses this graphic for its state.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Whether the pointer can hit it (and so stop at it).</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>What to draw with.</summary>
    public Rgba DrawColor => Color * Tint;

    public RectElement? Rect => GetComponent<RectElement>();
}
