using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>Scene 1: a view over the sea and the play screen.</summary>
public static class MenuScene
{
    public static void Build(GameContent content)
    {
        var stage = new SceneObject("MenuStage");
        stage.AddComponent<Atmosphere>();
        var eye = new SceneObject("MenuCamera", stage);
        eye.Transform.Position = new Vector3(0, 2.2f, -6);
        eye.Transform.LookAt(new Vector3(0, 1f, 4));
        eye.AddComponent<Camera>();
        Scenery.Island(stage, new Vector3(0, 0, 4), new Vector3(9, 1, 9), Rgba.FromHex("#8c9a78"));
        Scenery.Island(stage, new Vector3(-9, -1, 16), new Vector3(6, 1, 6), Rgba.FromHex("#9c8f76"));
        Scenery.Island(stage, new Vector3(10, 0.5f, 20), new Vector3(7, 1, 7), Rgba.FromHex("#8a7355"));
        Scenery.Water(stage);

        var canvas = Ui.Canvas("MenuCanvas");
        var screen = new SceneObject("PlayScreen", canvas);
        screen.AddComponent<Engine.UI.RectElement>().Stretch();
        var view = screen.AddComponent<MenuPlayView>();
        view.persistentStorage = new SceneObject("PersistentStorage").AddComponent<PersistentStorage>();
        Ui.Label(screen, "Handfire", 140, Ui.Top, new Vector2(1200, 180), new Vector2(0, -90), Rgba.FromHex("#fff4e0"));
        Ui.Label(screen, "Click to fire. Clear every platform.", 40, Ui.Top, new Vector2(1200, 60), new Vector2(0, -270),
            Rgba.FromHex("#2b3442"));
        Ui.Button(screen, "Play", Ui.Bottom, new Vector2(420, 140), new Vector2(0, 220), view.Play);

        var ui = new SceneObject("UIManager").AddComponent<UIManager>();
        ui.views = [screen];
        new SceneObject("MenuLoader").AddComponent<MenuLoader>();
    }
}
