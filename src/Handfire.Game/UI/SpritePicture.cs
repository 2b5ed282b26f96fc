using Handfire.Engine.Rendering;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>
/// A picture an image can show: a sprite by name, or a plain colour where there is none, and the
/// caption drawn on it (a button's label), where the picture carries one.
/// </summary>
public sealed record SpritePicture(Rgba Color, string? Sprite = null, string? Caption = null)
{
    public void ShowOn(Image image)
    {
        image.Color = Color;
        image.Sprite = Sprite;
        if (Caption != null && image.Owner.GetComponentInChildren<Text>() is { } text)
        {
            text.Content = Caption;
        }
    }
}
