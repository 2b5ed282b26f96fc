using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Content.Scenes;

/// <summary>A pop-up: a dimmed full-window back that takes the pointer, and a card in the middle no wider than a tall window.</summary>
public static class PopUp
{
    public const float CardWidth = 560f;

    public static (SceneObject Back, SceneObject Card) Build(SceneObject canvas, string name, float height, string title)
    {
        var back = Ui.Panel(canvas, name, MenuLook.Dim).Owner;
        var card = Ui.Panel(back, "Card", Engine.Rendering.Rgba.FromHex("#1b2436f5"), Ui.Center, new Vector2(CardWidth, height), new Vector2(0, 20)).Owner;
        Ui.Label(card, title, 56, Ui.Top, new Vector2(CardWidth - 40, 80), new Vector2(0, -16), MenuLook.Gold);
        return (back, card);
    }
}
