using System.Numerics;
using Handfire.Content.Schema;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>The health bar over an enemy: a world-space canvas with a trailing fill behind the health fill.</summary>
public static class EnemyHpBarBuilder
{
    public static readonly Vector2 Size = new(100f, 12f);

    /// <param name="scale">How much bigger than the model enemy's bar: a big enemy carries a big bar.</param>
    public static EnemyHpBar Build(SceneObject root, float height, HpBarTuning tuning, float scale = 1f)
    {
        var obj = new SceneObject("HpBar", root);
        obj.Transform.LocalPosition = new Vector3(0, height, 0);
        // A world canvas shows its face along its -z side: turned round, it faces the camera it copies.
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var canvas = obj.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = Size;
        canvas.WorldUnitsPerUnit = 0.008f * scale;
        obj.AddComponent<BilBoardCanvas>();

        Fill(obj, "Back", Rgba.FromHex("#1b1b1bcc"));
        var delta = Fill(obj, "HpDelta", Rgba.FromHex("#f2e6c9"));
        var hp = Fill(obj, "Hp", Rgba.FromHex("#d8352a"));

        var bar = obj.AddComponent<EnemyHpBar>();
        bar.Hp = hp;
        bar.HpDelta = delta;
        bar.hpDeltaDelay = tuning.HpDeltaDelay;
        bar.hpDeltaAmountTime = tuning.HpDeltaAmountTime;
        bar.hideDelay = tuning.HideDelay;
        return bar;
    }

    private static Image Fill(SceneObject parent, string name, Rgba colour)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectElement>().Stretch();
        var image = o.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
        image.FillAmount = 1f;
        return image;
    }
}
