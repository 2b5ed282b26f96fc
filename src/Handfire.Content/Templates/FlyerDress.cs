/*
 * Adds the flyers' extra parts to a freshly built enemy and hands the effect objects to its
 * IFlyingEnemy component. EnemyTemplates invokes the action from With after the bones, bar and
 * enemy component exist, and before CaptureRestPose, so the lifted rig becomes the rest pose.
 * FlyerClips relies on that: an offset of 0 means hovering and minus the hover height means on the
 * ground. CheckTuning vets the height that both classes use.
 */
using System.Numerics;
using Handfire.Content.Schema;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Engine.Resources;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>
/// What the flyers carry: the body lifted to its hover height, wings, glowing jets on the hands and
/// feet, the shot along the shooting arm, and for the flame kind flames in place of the glow.
/// </summary>
public static class FlyerDress
{
    /// <summary>
    /// Jet also colours the head flames and Halo the muzzle. Flames only adds the head flames; the
    /// jets are built either way.
    /// </summary>
    public sealed record Glow(Rgba Jet, Rgba Halo, Rgba Shot, Rgba Wing, bool Flames);

    public static readonly Glow Blue = new(Rgba.FromHex("#7fe8ffd0"), Rgba.FromHex("#b8f4ff60"), Rgba.FromHex("#c8fbffe0"), Rgba.FromHex("#dfe9f0c0"), false);

    public static readonly Glow Fire = new(Rgba.FromHex("#ff8a1ee0"), Rgba.FromHex("#ffd24070"), Rgba.FromHex("#ff5a1ae8"), Rgba.FromHex("#5a2418d0"), true);

    /// <summary>
    /// Binds the colours now and returns the one-argument action that EnemyKind.Dress expects, run
    /// again for each enemy built.
    /// </summary>
    public static Action<KindBuild> With(Glow glow) => build => Dress(build, glow);

    private static void Dress(KindBuild build, Glow glow)
    {
        var (root, component, values, _, look) = build;
        var s = look.Scale;
        var hover = values.HoverHeight ?? 0f;
        var rig = root.Find(EnemyBones.Rig)!;
        // Added to the position the rig already has, and not multiplied by the look's scale.
        rig.Transform.LocalPosition += Vector3.UnitY * hover;
        if (root.Find("HpBar") is { } bar)
        {
            // The bar hangs from the root, not the rig, so it needs the same lift to stay above
            // the head.
            bar.Transform.LocalPosition += Vector3.UnitY * hover;
        }
        var pelvis = rig.Find(EnemyBones.Pelvis)!;
        var torso = pelvis.Find(EnemyBones.Torso)!;
        // Forearms are reached through the torso and shins through the pelvis, following the bone
        // hierarchy.
        SceneObject Limb(string path) => path switch
        {
            "ForearmL" => torso.Find("UpperArmL/ForearmL")!,
            "ForearmR" => torso.Find("UpperArmR/ForearmR")!,
            "ShinL" => pelvis.Find("ThighL/ShinL")!,
            _ => pelvis.Find("ThighR/ShinR")!,
        };

        foreach (var x in (float[])[-1f, 1f])
        {
            var wing = new SceneObject("Wing", torso);
            wing.Transform.LocalPosition = new Vector3(0.22f * x, 0.35f, -0.14f) * s;
            // The right-hand factor turns first: about y the tip sweeps towards -z, then about z
            // it drops. Multiplying by x mirrors both angles for the other side.
            wing.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f * x) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.35f * x);
            // The offset of 0.27 is nearly half the 0.55 width, so the wing's inner edge sits at
            // its pivot.
            Mesh(wing, MeshShape.Box, new Vector3(0.55f, 0.32f, 0.02f) * s, new Vector3(0.27f * x, 0, 0) * s, glow.Wing);
        }
        if (glow.Flames)
        {
            var head = torso.Find(EnemyBones.Head)!;
            for (var i = -1; i <= 1; i++)
            {
                var flame = new SceneObject("Flame", head);
                flame.Transform.LocalPosition = new Vector3(0.07f * i, 0.32f, -0.02f * Math.Abs(i)) * s;
                // Leans the outer flames away from the taller middle one, which has i = 0 and
                // stays upright.
                flame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f * i);
                Mesh(flame, MeshShape.Capsule, new Vector3(0.08f, i == 0 ? 0.3f : 0.2f, 0.08f) * s, Vector3.Zero, glow.Jet);
            }
        }

        var flyer = (IFlyingEnemy)component;
        // The right arm is the attacking one because FlyerClips aims UpperArmR in its attack clip.
        flyer.attakHandFlyEffect = Jet("HandJet", Limb("ForearmR"), new Vector3(0, -0.32f, 0) * s, s, glow, small: true);
        flyer.otherHandFlyEffect = Jet("HandJet", Limb("ForearmL"), new Vector3(0, -0.32f, 0) * s, s, glow, small: true);
        flyer.leftLegFlyEffect = Jet("FootJet", Limb("ShinL"), new Vector3(0, -0.47f, 0) * s, s, glow, small: false);
        flyer.rightLegFlyEffect = Jet("FootJet", Limb("ShinR"), new Vector3(0, -0.47f, 0) * s, s, glow, small: false);

        // The shot runs on from the shooting hand along the arm, which points at the player while attacking.
        var shot = new SceneObject("Shot", Limb("ForearmR"));
        // The centre lies half the 2.2 length beyond the hand, so the beam spans -0.32 to -2.52
        // along the forearm, times s. The muzzle's +1.1 offset brings it back to the hand.
        shot.Transform.LocalPosition = new Vector3(0, -0.32f - 1.1f, 0) * s;
        Mesh(shot, MeshShape.Cylinder, new Vector3(0.05f, 2.2f, 0.05f) * s, Vector3.Zero, glow.Shot);
        Mesh(new SceneObject("Muzzle", shot), MeshShape.Sphere, new Vector3(0.16f) * s, new Vector3(0, 1.1f, 0) * s, glow.Halo);
        // Starts hidden; the enemy component receives it below to control.
        shot.SetActive(false);
        flyer.shootEffect = shot;
    }

    /// <summary>The hover height must be given and positive: the body is lifted by it and lands from it.</summary>
    public static void CheckTuning(EnemyKindTuning values, string path, string file)
    {
        // Written as !(h > 0f) so that NaN, which fails every comparison, is rejected too;
        // IsFinite then catches positive infinity.
        if (values.HoverHeight is not { } h || !(h > 0f) || !float.IsFinite(h))
        {
            throw new ContentLoadException(file, $"{path}.hoverHeight", $"expected a number above 0, found {(values.HoverHeight?.ToString() ?? "none")}");
        }
    }

    private static SceneObject Jet(string name, SceneObject bone, Vector3 at, float s, Glow glow, bool small)
    {
        var jet = new SceneObject(name, bone);
        jet.Transform.LocalPosition = at;
        var length = small ? 0.14f : 0.28f;
        // Shifted down by half its length so the jet starts at the given point: a foot jet reaches
        // from 0 to -0.28, times s.
        Mesh(jet, MeshShape.Cylinder, new Vector3(small ? 0.07f : 0.1f, length, small ? 0.07f : 0.1f) * s, new Vector3(0, -length / 2f, 0) * s, glow.Jet);
        Mesh(new SceneObject("Halo", jet), MeshShape.Sphere, new Vector3(small ? 0.16f : 0.22f) * s, new Vector3(0, -length * 0.6f, 0) * s, glow.Halo);
        return jet;
    }

    private static void Mesh(SceneObject o, MeshShape shape, Vector3 size, Vector3 offset, Rgba colour) => EnemyBones.Mesh(o, shape, size, offset, colour);
}
