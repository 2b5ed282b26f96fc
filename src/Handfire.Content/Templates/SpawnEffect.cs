/*
 * Makes the template of a short effect: a flat ring and a tall column on a root with a timer.
 * SpawnBurst animates them when created, over the same Lifetime the timer gets, so motion and
 * removal stay in step.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Engine.Templates;
using Handfire.Engine.Tweens;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>Where a minion appears: a ring that spreads over the ground and a column of light, both fading.</summary>
public static class SpawnEffect
{
    public const float Lifetime = 0.9f;

    public static Template Create() => new("SpawnEffect", () =>
    {
        var root = new SceneObject("SpawnEffect");
        root.AddComponent<TimedDestroy>().lifetime = Lifetime;
        var ring = new SceneObject("Ring", root).AddComponent<MeshRenderer>();
        ring.Shape = MeshShape.Cylinder;
        ring.Size = new Vector3(0.4f, 0.04f, 0.4f);
        ring.Offset = new Vector3(0, 0.03f, 0);
        ring.Color = Rgba.FromHex("#b45cffcc");
        var column = new SceneObject("Column", root).AddComponent<MeshRenderer>();
        column.Shape = MeshShape.Cylinder;
        column.Size = new Vector3(0.9f, 2.6f, 0.9f);
        // Half the 2.6 height, as a cylinder is centred on its position; this stands the column's
        // foot at the root.
        column.Offset = new Vector3(0, 1.3f, 0);
        column.Color = Rgba.FromHex("#e2c2ff80");
        // Added after both children, since SpawnBurst collects their renderers when created.
        root.AddComponent<SpawnBurst>();
        return root;
    });
}

/// <summary>Spreads the ring and fades both parts over the effect's life.</summary>
public sealed class SpawnBurst : Component
{
    protected override void OnCreated()
    {
        var renderers = Owner.GetComponentsInChildren<MeshRenderer>();
        var ring = renderers[0];
        // OutQuad spreads fast, then slows: halfway through, the ring is already 0.4 + 2 * 0.75 =
        // 1.9 wide.
        TweenExtensions.Float(0.4f, 2.4f, SpawnEffect.Lifetime, d => ring.Size = new Vector3(d, 0.04f, d), Owner).SetEase(Ease.OutQuad);
        foreach (var r in renderers)
        {
            r.FadeTo(0f, SpawnEffect.Lifetime);
        }
    }
}
