/*
 * Builds the hint bubbles and the manager that holds them. Bubble makes each one under the object
 * it explains and leaves it inactive; Build puts their TutorialView components in the manager's
 * list in the order of Steps.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>The first-start steps of the menu: the shop, then the select buttons, then Play. Each is a hint bubble on what it points at.</summary>
public static class MenuTutorial
{
    /// <summary>
    /// Build picks these by index, so a new step also needs its own Bubble line there.
    /// </summary>
    public static readonly string[] Steps =
    [
        "Buy a new hand here",
        "Tap hands to take them along",
        "Then press Play!",
    ];

    public static TutorialViewManager Build(SceneObject shopPanel, SceneObject handsPanel, SceneObject playButton)
    {
        var manager = new SceneObject("TutorialViewManager").AddComponent<TutorialViewManager>();
        manager.views =
        [
            Bubble(shopPanel, Steps[0], Ui.Top, new Vector2(0, -84)),
            Bubble(handsPanel, Steps[1], Ui.Top, new Vector2(0, -80)),
            Bubble(playButton, Steps[2], Ui.Top, new Vector2(0, 84)),
        ];
        return manager;
    }

    private static TutorialView Bubble(SceneObject target, string text, Vector2 anchor, Vector2 position)
    {
        var bubble = Ui.Panel(target, "Tutorial " + text, MenuLook.Gold, anchor, new Vector2(520, 70), position);
        // Lets taps pass through the hint's panel to the control it points at.
        bubble.RaycastTarget = false;
        Ui.Label(bubble.Owner, text, 38, Ui.Center, new Vector2(500, 70), Vector2.Zero, Rgba.FromHex("#2b1d0e"));
        var view = bubble.Owner.AddComponent<TutorialView>();
        bubble.Owner.SetActive(false);
        return view;
    }
}
