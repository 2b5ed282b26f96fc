using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Engine.UI;

namespace Handfire.Content.Scenes;

/// <summary>Short ways to build screen UI: canvases, panels, labels and buttons in 1080-tall reference units.</summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static SceneObject Canvas(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<RectElement>().Stretch();
        return obj;
    }

    public static RectElement Rect(SceneObject obj, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = obj.GetComponent<RectElement>() ?? obj.AddComponent<RectElement>();
        rect.Anchor(anchor);
        rect.Pivot = anchor;
        rect.Size = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A coloured rectangle; stretched over its parent when no size is given.</summary>
    public static Image Panel(SceneObject parent, string name, Rgba color, Vector2? anchor = null, Vector2? size = null, Vector2? position = null)
    {
        var obj = new SceneObject(name, parent);
        if (size is { } s)
        {
            Rect(obj, anchor ?? Center, s, position ?? Vector2.Zero);
        }
        else
        {
            obj.AddComponent<RectElement>().Stretch();
        }
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(SceneObject parent, string content, float fontSize, Vector2 anchor, Vector2 size, Vector2 position,
        Rgba? color = null, HorizontalAlign align = HorizontalAlign.Center)
    {
        var obj = new SceneObject("Text " + content, parent);
        Rect(obj, anchor, size, position);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.HorizontalAlign = align;
        text.VerticalAlign = VerticalAlign.Middle;
        text.Color = color ?? Rgba.White;
        return text;
    }

    public static Button Button(SceneObject parent, string label, Vector2 anchor, Vector2 size, Vector2 position, Action onClick,
        Rgba? color = null)
    {
        var obj = new SceneObject("Button " + label, parent);
        Rect(obj, anchor, size, position);
        obj.AddComponent<Image>().Color = color ?? Rgba.FromHex("#f2a33a");
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var text = Label(obj, label, size.Y * 0.5f, Center, size, Vector2.Zero, Rgba.FromHex("#2b1d0e"));
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>An object filling its parent less a margin on every side.</summary>
    public static SceneObject Inset(SceneObject parent, string name, float by)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectElement>().Stretch();
        rect.Size = new Vector2(-2 * by, -2 * by);
        return obj;
    }

    /// <summary>A sprite drawn in a rect; it lets the pointer through.</summary>
    public static Image Icon(SceneObject parent, string sprite, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var image = Panel(parent, "Icon " + sprite, Rgba.White, anchor, size, position);
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A placement spanning the parent from <paramref name="xMin"/> to <paramref name="xMax"/> across (fractions)
    /// and from <paramref name="bottom"/> to <paramref name="top"/> up (reference units of a 1080-tall canvas), inset at the sides.
    /// </summary>
    public static RectPlacement Band(float xMin, float xMax, float bottom, float top, float sideInset) =>
        new(new Vector2(xMin, 0), new Vector2(xMax, 1), new Vector2(0.5f, 0.5f),
            new Vector2(-2 * sideInset, -(bottom + Engine.UI.Canvas.ReferenceHeight - top)),
            new Vector2(0, (bottom - (Engine.UI.Canvas.ReferenceHeight - top)) / 2));

    /// <summary>Gives an element one placement in a wide window and another in a tall one.</summary>
    public static OrientationLayout Place(SceneObject obj, RectPlacement landscape, RectPlacement portrait)
    {
        if (obj.GetComponent<RectElement>() == null)
        {
            obj.AddComponent<RectElement>();
        }
        var layout = obj.AddComponent<OrientationLayout>();
        layout.Landscape = landscape;
        layout.Portrait = portrait;
        return layout;
    }
}
