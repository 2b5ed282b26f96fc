using Handfire.Engine.Rendering;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>A picture an image can show: a sprite by name, or a plain colour where there is none.</summary>
public sealed record SpritePicture(Rgba Color, string? Sprite = null)
{
    public void ShowOn(Image image)
    {
        image.Color = Color;
        image.Sprite = Sprite;
    }
}
