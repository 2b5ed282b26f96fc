using System.Numerics;
using Handfire.Content.Schema;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>Scene 2: the play area that takes the finger, the in-game screens and pause button, the damage overlay and an empty stage that levels are added to.</summary>
public static class GameScene
{
    public static void Build(GameContent content)
    {
        var canvas = Ui.Canvas("GameCanvas");
        var playArea = Ui.Panel(canvas, "PlayArea", Rgba.Clear);
        // The finger on the play area aims at the world; its own shots in flight are not aimed at.
        var aimMask = LayerMask.DefaultRaycast & ~LayerMask.FromNames(GameLayers.Projectile);
        playArea.Owner.AddComponent<InputCatcher>().layerMask = aimMask;
        var overlay = Ui.Panel(canvas, "DamageView", Rgba.FromHex("#c0141400"));
        overlay.Owner.Tag = "DamageView";
        overlay.RaycastTarget = false;
        // The tutorial hints lie under the buttons and screens, so a pause or an end screen covers them.
        var hints = new SceneObject("TapViewManager").AddComponent<TapViewManager>();
        hints.views = Enumerable.Range(0, content.TutorialLevelCount)
            .Select(i => TapHint(canvas, content.Catalog.Levels[i].Level.TapHint, aimMask)).ToArray();

        var storage = new SceneObject("PersistentStorage").AddComponent<PersistentStorage>();
        var switcher = HandsScreens.Switcher(canvas, content.Sounds, storage);
        var pauseButton = PauseScreen.Button(canvas);
        var complete = EndScreens.Complete(canvas, pauseButton, content.Sounds, storage);
        var failed = EndScreens.Failed(canvas, pauseButton, content.Sounds, storage);
        var pause = PauseScreen.View(canvas, pauseButton, storage);
        var splash = HandsScreens.Splash(canvas, content.Sounds, storage);

        var ui = new SceneObject("UIManager").AddComponent<UIManager>();
        ui.views = [complete.Owner, failed.Owner, pause.Owner, switcher.Owner, splash.Owner];
        BossHint.Build(canvas, storage, BossHint.FirstBossLevel(content));
    }

    /// <summary>The tutorial hint: the game stands still until the player clicks the play area or switches hands.</summary>
    private static TapView TapHint(SceneObject canvas, TapHintData hint, LayerMask aimMask)
    {
        var panel = Ui.Panel(canvas, "TapHint", Rgba.FromHex("#0000004d"));
        panel.RaycastTarget = false;
        var view = panel.Owner.AddComponent<TapView>();
        var box = Ui.Panel(panel.Owner, "HintBox", Rgba.FromHex("#fff4e0e6"), Ui.Bottom, new Vector2(900, 150), new Vector2(0, 200));
        box.RaycastTarget = false;
        Ui.Label(box.Owner, hint.Text, hint.Text.Length > 30 ? 40 : 56, Ui.Center, new Vector2(880, 140), Vector2.Zero, Rgba.FromHex("#2b1d0e"))
            .RaycastTarget = false;
        var pointer = panel.Owner.AddComponent<HintPointer>();
        pointer.target = hint.Target;
        pointer.mask = aimMask;
        pointer.frame = TargetFrame(panel.Owner);
        panel.Owner.SetActive(false);
        return view;
    }

    /// <summary>A square of four bright bars round a point, laid out from the bottom-left corner.</summary>
    private static RectElement TargetFrame(SceneObject parent)
    {
        var frame = new SceneObject("HintFrame", parent);
        var rect = Ui.Rect(frame, Vector2.Zero, new Vector2(120, 120), Vector2.Zero);
        // Centred on the point it frames.
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var color = Rgba.FromHex("#ffd23cff");
        foreach (var (anchor, size) in new[]
        {
            (Ui.Top, new Vector2(120, 10)), (Ui.Bottom, new Vector2(120, 10)),
            (new Vector2(0, 0.5f), new Vector2(10, 120)), (new Vector2(1, 0.5f), new Vector2(10, 120)),
        })
        {
            Ui.Panel(frame, "Bar", color, anchor, size, Vector2.Zero).RaycastTarget = false;
        }
        return rect;
    }
}
