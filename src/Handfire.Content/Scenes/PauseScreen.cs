/*
 * Builds the pause interface in two steps: Button makes the corner button, and its object is then
 * passed to View, which makes the hidden panel and the shortcut object. A click reaches the view
 * through UIManager, not through a direct reference.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>The in-game pause button, the pause view it opens, and Esc for both.</summary>
public static class PauseScreen
{
    // Top left: the hand switcher runs down the right edge.
    private static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>
    /// The view is looked up at each click, so the button can be built before it; when no UIManager
    /// or PauseView is found, the click does nothing.
    /// </summary>
    public static SceneObject Button(SceneObject canvas) =>
        Ui.Button(canvas, "II", TopLeft, new Vector2(110, 110), new Vector2(30, -30), () => UIManager.Instance?.FindView<PauseView>()?.Show(),
            Rgba.FromHex("#fff4e0d9")).Owner;

    public static PauseView View(SceneObject canvas, SceneObject pauseButton, PersistentStorage storage)
    {
        var panel = Ui.Panel(canvas, "Paused", Rgba.FromHex("#101820d9")).Owner;
        // Hidden before PauseView is added, so the view's fields are filled while the panel is
        // inactive.
        panel.SetActive(false);
        Ui.Label(panel, "Paused", 100, Ui.Center, new Vector2(1200, 130), new Vector2(0, 300), Rgba.FromHex("#fff4e0"));
        var view = panel.AddComponent<PauseView>();
        view.persistentStorage = storage;
        view.resumeButton = Ui.Button(panel, "Resume", Ui.Center, new Vector2(420, 110), new Vector2(0, 120), () => { });
        view.restartButton = Ui.Button(panel, "Restart", Ui.Center, new Vector2(420, 110), new Vector2(0, -20), () => { });
        view.menuButton = Ui.Button(panel, "Menu", Ui.Center, new Vector2(420, 110), new Vector2(0, -160), () => { });
        view.closeButton = Ui.Button(panel, "X", TopLeft, new Vector2(110, 110), new Vector2(30, -30), () => { }, Rgba.FromHex("#fff4e0d9"));

        // Sits on its own object outside the panel, so hiding the panel does not deactivate it.
        var shortcut = new SceneObject("PauseShortcut").AddComponent<PauseShortcut>();
        shortcut.pauseView = view;
        shortcut.pauseButton = pauseButton;
        return view;
    }
}
