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
}
