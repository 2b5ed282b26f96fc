using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>
/// The first-start steps of the menu: the shop, then the select buttons, then Play. Each is a hint
/// bubble at the edge of what it points at, clear of the buttons: above the shop, over the hands
/// panel's own hint line, above Play.
/// </summary>
public static class MenuTutorial
{
    public static readonly string[] Steps =
    [
        "Buy a hand here",
        "Tap hands to pick them",
        "Then press Play!",
    ];

    public static TutorialViewManager Build(SceneObject shopPanel, SceneObject handsPanel, SceneObject playButton)
    {
        var manager = new SceneObject("TutorialViewManager").AddComponent<TutorialViewManager>();
        manager.views =
        [
            Bubble(shopPanel, Steps[0], Ui.Top, Ui.Bottom, 4),
            Bubble(handsPanel, Steps[1], Ui.Bottom, Ui.Bottom, 2),
            Bubble(playButton, Steps[2], Ui.Top, Ui.Bottom, 2),
        ];
        return manager;
    }

    private static TutorialView Bubble(SceneObject target, string text, Vector2 anchor, Vector2 pivot, float gap)
    {
        var bubble = Ui.Panel(target, "Tutorial " + text, MenuLook.Gold, anchor, new Vector2(440, 60), new Vector2(0, gap));
        bubble.Rect!.Pivot = pivot;
        bubble.RaycastTarget = false;
        Ui.Label(bubble.Owner, text, 36, Ui.Center, new Vector2(420, 60), Vector2.Zero, Rgba.FromHex("#2b1d0e"));
        var view = bubble.Owner.AddComponent<TutorialView>();
        bubble.Owner.SetActive(false);
        return view;
    }
}
