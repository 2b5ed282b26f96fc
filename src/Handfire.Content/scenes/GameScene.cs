/*
 * Builds the in-game UI, with its panels under one canvas. Build adds the overlay first, then two
 * end screens through EndScreen, and gives those screens to the UIManager; both start inactive, so
 * they stay hidden until something activates them.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>Scene 2: the in-game screens, the damage overlay and an empty stage that levels are added to.</summary>
public static class GameScene
{
    public static void Build(GameContent content)
    {
        var canvas = Ui.Canvas("GameCanvas");
        var overlay = Ui.Panel(canvas, "DamageView", Rgba.FromHex("#c0141400"));
        overlay.Owner.Tag = "DamageView";
        // Keeps the overlay from taking the pointer input meant for what lies beneath it.
        overlay.RaycastTarget = false;

        var complete = EndScreen<LevelCompleteView>(canvas, "Level complete", Rgba.FromHex("#1f6f3acc"));
        var failed = EndScreen<LevelFailedView>(canvas, "Level failed", Rgba.FromHex("#7a1c1ccc"));

        var ui = new SceneObject("UIManager").AddComponent<UIManager>();
        ui.views = [complete, failed];
        new SceneObject("TapViewManager").AddComponent<TapViewManager>();
    }

    private static SceneObject EndScreen<T>(SceneObject canvas, string title, Rgba color) where T : View, new()
    {
        // The title is both the object's name and the visible text, so changing the wording
        // renames the object too.
        var panel = Ui.Panel(canvas, title, color);
        panel.Owner.AddComponent<T>();
        Ui.Label(panel.Owner, title, 110, Ui.Center, new Vector2(1400, 200), new Vector2(0, 60), Rgba.FromHex("#fff4e0"));
        panel.Owner.SetActive(false);
        return panel.Owner;
    }
}
