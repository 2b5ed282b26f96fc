using Handfire.Engine.Tweens;

namespace Handfire.Engine.UI;

public enum FillOrigin
{
    Left,
    Right,
}

/// <summary>A coloured rect, or a sprite by name, optionally filled part-way across (bars).</summary>
public sealed class Image : Graphic, IFillable
{
    private float fillAmount = 1f;

    /// <summary>A name the host resolves to a texture; null draws a plain rect.</summary>
    public string? Sprite { get; set; }

    public override bool RaycastTarget { get; set; } = true;

    /// <summary>How much of the width is drawn, 0..1; values outside are kept at the ends.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>The filled part of a rect; the host draws that, cropping the sprite by the same fraction.</summary>
    public UIRect FilledPart(UIRect full)
    {
        var w = full.Width * fillAmount;
        return FillOrigin == FillOrigin.Left
            ? full with { Width = w }
            : new UIRect(full.X + full.Width - w, full.Y, w, full.Height);
    }
}
