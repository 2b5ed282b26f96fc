/*
 * Builds two independent canvases: a bar hung in the world from a scene object, and a panel on the
 * screen canvas. Each method makes a scene object, gives it a Canvas, then nests RectElement
 * children from Element under it. The Add overloads attach a configured component and hand it
 * back, so the few that are needed later can be kept. WorldBar returns the fill image and
 * ScreenPanel the button, which leaves callers a handle on the live part of each.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Rendering;
using Handfire.Engine.UI;

namespace Handfire.Content.Sandbox;

/// <summary>The sandbox's UI: a bar in the world over a shape, and a screen panel with a title and a button.</summary>
public static class SandboxUi
{
    public const string Title = "关卡 12";
    public const string ButtonLabel = "Press me";

    /// <summary>Panel rect in reference units of the 1080-tall screen canvas, from its top-left corner.</summary>
    public static readonly Vector2 PanelOffset = new(40f, -40f);
    /// <summary>
    /// With the panel's pivot and anchor both at the top-left corner, an offset of (40, -40) puts
    /// it from 40 to 600 across and from 40 to 340 below the top edge.
    /// </summary>
    public static readonly Vector2 PanelSize = new(560f, 300f);

    /// <summary>A world bar floating over <paramref name="over"/>, turned to the camera.</summary>
    public static Image WorldBar(SceneObject over, float height)
    {
        var bar = new SceneObject("bar", over);
        bar.Transform.LocalPosition = new Vector3(0f, height, 0f);
        // At 0.01 world units per canvas unit, 140 by 22 comes to a bar 1.4 wide and 0.22 high in
        // the world.
        Add(bar, new Canvas { Space = CanvasSpace.World, WorldSize = new Vector2(140f, 22f), WorldUnitsPerUnit = 0.01f });
        bar.AddComponent<FaceCamera>();

        var back = Element("bar back", bar);
        back.Stretch();
        Add(back, new Image { Color = Rgba.FromHex("#202428"), RaycastTarget = false });

        var fill = Element("bar fill", bar);
        fill.Stretch();
        // Size on a stretched element is added to its parent's, so -6 leaves 134 by 16 and a dark
        // rim 3 units wide all round. The fill comes after the back so that it is drawn over it.
        fill.Size = new Vector2(-6f, -6f);
        var image = Add(fill, new Image { Color = Rgba.FromHex("#e0453a"), RaycastTarget = false });
        Add(bar, new BarPulse { Fill = image });
        return image;
    }

    /// <summary>The panel in the top-left corner; the button on its right changes its label on each click.</summary>
    public static Button ScreenPanel(SoundClip click)
    {
        var screen = new SceneObject("screen ui");
        Add(screen, new Canvas { Space = CanvasSpace.Screen });

        var panel = Element("panel", screen);
        panel.Anchor(new Vector2(0f, 1f));
        panel.Pivot = new Vector2(0f, 1f);
        panel.AnchoredPosition = PanelOffset;
        panel.Size = PanelSize;
        Add(panel, new Image { Color = new Rgba(0.08f, 0.1f, 0.16f, 0.82f) });

        var title = Element("title", panel.Owner);
        title.AnchorMin = new Vector2(0f, 1f);
        // The anchors span the panel's width, so the -60 is a margin: 560 - 60 = 500 wide, 30 free
        // on each side. Height has a single anchor, so 90 is the real height there.
        title.AnchorMax = new Vector2(1f, 1f);
        title.Pivot = new Vector2(0.5f, 1f);
        title.Size = new Vector2(-60f, 90f);
        title.AnchoredPosition = new Vector2(0f, -30f);
        Add(title, new Text { Content = Title, FontSize = 72f, Color = Rgba.FromHex("#ffd75e") });

        var subtitle = Element("subtitle", panel.Owner);
        subtitle.Anchor(new Vector2(0f, 0f));
        subtitle.Pivot = new Vector2(0f, 0f);
        subtitle.AnchoredPosition = new Vector2(30f, 40f);
        subtitle.Size = new Vector2(300f, 60f);
        Add(subtitle, new Text { Content = "sandbox", FontSize = 40f, Color = new Rgba(0.8f, 0.85f, 0.95f), VerticalAlign = VerticalAlign.Bottom });

        var buttonRect = Element("button", panel.Owner);
        buttonRect.Anchor(new Vector2(1f, 0f));
        buttonRect.Pivot = new Vector2(1f, 0f);
        // Measured from the panel's bottom-right corner, so the button runs from 290 to 530 across
        // the 560-wide panel and from 30 to 126 above its bottom edge.
        buttonRect.AnchoredPosition = new Vector2(-30f, 30f);
        buttonRect.Size = new Vector2(240f, 96f);
        Add(buttonRect, new Image { Color = Rgba.FromHex("#3f8fe0") });
        var button = buttonRect.AddComponent<Button>();
        var sound = buttonRect.AddComponent<SoundSource>();

        var label = Element("label", buttonRect.Owner);
        label.Stretch();
        var text = Add(label, new Text
        {
            Content = ButtonLabel,
            FontSize = 44f,
            Color = Rgba.White,
            HorizontalAlign = HorizontalAlign.Center,
            VerticalAlign = VerticalAlign.Middle,
        });

        // The listener captures this local, so the count lasts as long as the listener and a
        // second panel would count on its own. The first click shows "Pressed 1".
        int clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            text.Content = $"Pressed {clicks}";
            sound.PlayOneShot(click);
        });
        return button;
    }

    /// <summary>
    /// Goes through the element's owner, since components belong to scene objects. Returning T
    /// rather than Component lets the caller keep the concrete type.
    /// </summary>
    private static T Add<T>(RectElement element, T component) where T : Component
    {
        element.Owner.AddComponent(component);
        return component;
    }

    private static T Add<T>(SceneObject owner, T component) where T : Component
    {
        owner.AddComponent(component);
        return component;
    }

    private static RectElement Element(string name, SceneObject parent) =>
        new SceneObject(name, parent).AddComponent<RectElement>();
}
