/*
 * Hangs the trap visuals on a strong enemy's skeleton and hands them to its IStrongEnemy component
 * together with the step counts. Dress puts one web layer on the torso, one on the pelvis and the
 * water jail on the torso, sized by the kind's look. CheckTuning refuses missing or unusable step
 * counts and should pass before Dress runs, because Dress turns a missing count into 0.
 */
using System.Numerics;
using Handfire.Content.Schema;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Engine.Resources;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>
/// What the strong kinds carry: the two web layers (the upper body's, then the legs') and the water
/// jail, all hidden until a hit shows them, and the trap steps from the tuning.
/// </summary>
public static class StrongTraps
{
    public static readonly Rgba Web = Rgba.FromHex("#f4f1e8e0");
    public static readonly Rgba Water = Rgba.FromHex("#3f8fd8a0");
    public static readonly Rgba Bubble = Rgba.FromHex("#9fd4ff55");

    public static void Dress(KindBuild build)
    {
        var (root, component, values, _, look) = build;
        var s = look.Scale;
        var g = look.Girth;
        var torso = EnemyBones.TorsoOf(root);
        // The torso bone must have a parent, which carries the lower web.
        var pelvis = torso.Parent!;
        // Girth widens only the radius; height and offset follow the scale alone. With scale 1 and
        // girth 1.2 the radius is about 0.41 and the height stays 0.8.
        var first = Layer("WebUpper", torso, TrapMeshes.Web(0.34f * s * g, 0.8f * s), new Vector3(0, 0.28f, 0) * s);
        var second = Layer("WebLower", pelvis, TrapMeshes.Web(0.3f * s * g, 1.05f * s), new Vector3(0, -0.45f, 0) * s);

        var jail = new SceneObject("WatterJail", torso);
        jail.Transform.LocalPosition = new Vector3(0, -0.1f, 0) * s;
        var water = jail.AddComponent<MeshRenderer>();
        water.Shape = MeshShape.Custom;
        water.Mesh = TrapMeshes.WaterColumn(0.6f * s, 1.9f * s);
        water.Color = Water;
        var bubble = new SceneObject("Bubble", jail).AddComponent<MeshRenderer>();
        bubble.Shape = MeshShape.Sphere;
        bubble.Size = new Vector3(2.05f * s);
        bubble.Color = Bubble;
        // The water renderer sits on the jail and the bubble is its child, so this one switch
        // hides both.
        jail.SetActive(false);

        var enemy = (IStrongEnemy)component;
        enemy.FirstTrapRenderer = first;
        enemy.SecondTrapRenderer = second;
        enemy.watterJail = jail;
        enemy.stepsToFullWebbed = values.StepsToFullWebbed ?? 0f;
        enemy.stepsToFullWattered = values.StepsToFullWattered ?? 0f;
    }

    /// <summary>Both trap steps must be given and above 0: the speed step divides by them.</summary>
    public static void CheckTuning(EnemyKindTuning values, string path, string file)
    {
        foreach (var (name, v) in (ValueTuple<string, float?>[])[("stepsToFullWebbed", values.StepsToFullWebbed), ("stepsToFullWattered", values.StepsToFullWattered)])
        {
            // The negated comparison also refuses NaN, for which any ordering test is false;
            // infinity is above 0, so IsFinite has to catch it.
            if (v is not { } steps || !(steps > 0f) || !float.IsFinite(steps))
            {
                throw new ContentLoadException(file, $"{path}.{name}", $"expected a number above 0, found {(v?.ToString() ?? "none")}");
            }
        }
    }

    private static MeshRenderer Layer(string name, SceneObject bone, MeshData mesh, Vector3 at)
    {
        var o = new SceneObject(name, bone);
        o.Transform.LocalPosition = at;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = mesh;
        renderer.Color = Web;
        // This turns off the object, not the renderer, so showing the layer means activating the
        // object that owns the returned renderer.
        o.SetActive(false);
        return renderer;
    }
}
