using System.Numerics;
using Handfire.Engine.UI;
using Handfire.Host.Scene;
using Handfire.Host.Text;
using Raylib_cs;
using UiImage = Handfire.Engine.UI.Image;
using UiText = Handfire.Engine.UI.Text;

namespace Handfire.Host.UI;

/// <summary>
/// Draws one canvas's elements with raylib's 2D calls in a y-down space of the caller's
/// choosing: window pixels for screen canvases, canvas units mapped onto the world for world
/// canvases. Images are rects (or their sprite), filled part-way for bars; text goes through the fonts.
/// </summary>
internal sealed class CanvasPainter(FontSet fonts, SpriteTextures sprites)
{
    // Texts already reported as wider than their rect, so each is said once.
    private readonly HashSet<string> reportedCut = [];
    private readonly List<RectElement> elements = [];

    /// <param name="canvasHeight">The canvas's height in its own units, to turn its y-up rects into y-down.</param>
    /// <param name="scale">Drawing units per canvas unit.</param>
    public void Paint(Canvas canvas, float canvasHeight, float scale)
    {
        canvas.ElementsInDrawOrder(elements);
        foreach (RectElement element in elements)
        {
            UIRect rect = element.CanvasRect;
            var components = element.Owner.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is not Graphic { IsActiveAndEnabled: true } graphic)
                    continue;
                Color color = SceneRenderer.ToColor(graphic.DrawColor);
                if (color.A == 0)
                    continue;
                if (graphic is UiImage image)
                    PaintImage(image, rect, canvasHeight, scale, color);
                else if (graphic is UiText text)
                    PaintText(text, rect, canvasHeight, scale, color);
            }
        }
    }

    private void PaintImage(UiImage image, UIRect rect, float canvasHeight, float scale, Color color)
    {
        UIRect filled = image.FilledPart(rect);
        if (filled.Width <= 0 || filled.Height <= 0)
            return;
        var target = new Rectangle(filled.X * scale, (canvasHeight - filled.Y - filled.Height) * scale, filled.Width * scale, filled.Height * scale);
        if (image.Sprite is string name && sprites.Get(name) is Texture2D texture)
        {
            // Crop the sprite by the same fraction as the rect, so a bar's texture is cut, not squeezed.
            float fraction = rect.Width > 0 ? filled.Width / rect.Width : 1f;
            float sourceX = image.FillOrigin == FillOrigin.Left ? 0 : texture.Width * (1 - fraction);
            var source = new Rectangle(sourceX, 0, texture.Width * fraction, texture.Height);
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, color);
        }
        else
        {
            Raylib.DrawRectangleRec(target, color);
        }
    }

    private void PaintText(UiText text, UIRect rect, float canvasHeight, float scale, Color color)
    {
        ReportIfCut(text, rect);
        string[] lines = text.Lines;
        Vector2[] origins = text.LineOrigins(rect);
        // Each line box is FontSize * LineSpacing tall; the glyph line sits in its middle.
        float lineTop = text.FontSize * UiText.LineSpacing - text.FontSize * (UiText.LineSpacing - 1f) / 2f;
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var topLeft = new Vector2(origins[i].X, canvasHeight - (origins[i].Y + lineTop));
            fonts.DrawText(lines[i], topLeft * scale, text.FontSize * scale, color);
        }
    }

    /// <summary>A text the real fonts draw wider than its rect runs over what is beside it: say so, once per text.</summary>
    private void ReportIfCut(UiText text, UIRect rect)
    {
        float width = text.PreferredWidth;
        if (width > rect.Width + 1f && reportedCut.Add(text.Content))
            HostWarnings.Warn($"text '{text.Content}' on '{text.Name}' is {width:F0} wide, its rect {rect.Width:F0}: it is cut off");
    }
}
