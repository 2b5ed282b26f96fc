/*
 * Builds one pair of gloves as a small object tree and gives it an animation controller. Build
 * makes a "Model" child, hangs the two gloves under it, lets the look add its extras, and only
 * then sets up the clips and captures the rest pose. The clips find their targets by name, so the
 * Left and Right constants tie the objects made in Glove to the motions in AddClips. HandTemplates
 * calls Build once per kind and wires the returned animator and spawn point into that kind's hands
 * component.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Animation;
using Handfire.Engine.Rendering;

namespace Handfire.Content.Templates;

/// <summary>
/// The first-person gloves of one kind: two hands low in front of the eyes with their sleeves, an
/// animation controller with a clip per shot trigger, and the spawn point on the right palm.
/// </summary>
public static class HandModel
{
    public const string Left = "HandL";
    public const string Right = "HandR";

    /// <summary>Where the hands sit in front of the eyes: low, so the middle of the view stays clear.</summary>
    public static readonly Vector3 HeldAt = new(0f, -0.15f, 0.45f);

    /// <summary>
    /// The spawn point is a child of the right glove, so it follows that hand through a shot's
    /// motion. Its forward offset comes from the look: 0.1 by default, 0.36 for HawkEye.
    /// </summary>
    public static (AnimationController Animator, SceneObject SpawnPoint) Build(SceneObject hand, HandLook look)
    {
        var model = Shapes.Child(hand, "Model", Vector3.Zero);
        var left = Glove(model, Left, new Vector3(-0.16f, 0f, 0f), Shapes.Roll(12f), look);
        var right = Glove(model, Right, new Vector3(0.16f, 0f, 0f), Shapes.Roll(-12f), look);
        look.Extras?.Invoke(left, right);
        var spawn = Shapes.Child(right, "SpawnPoint", new Vector3(-0.02f, 0.04f, look.SpawnAhead));
        var animator = model.AddComponent<AnimationController>();
        AddClips(animator);
        animator.DefaultClip = "idle";
        // Captured last, when both gloves already have their side offsets of 0.16 and their 12
        // degree tilts; captured earlier, the pose would lack them.
        animator.CaptureRestPose();
        return (animator, spawn);
    }

    private static SceneObject Glove(SceneObject model, string name, Vector3 at, Quaternion tilt, HandLook look)
    {
        var hand = Shapes.Child(model, name, at, tilt);
        Shapes.Add(hand, MeshShape.Box, new Vector3(0.09f, 0.05f, 0.12f), Vector3.Zero, look.Glove);
        // Four fingers and a thumb, slightly curled.
        for (var i = 0; i < 4; i++)
        {
            // The four x positions are -0.033, -0.011, 0.011 and 0.033, which centres the fingers
            // on the glove. They are 0.018 wide at steps of 0.022, so a gap of 0.004 shows between
            // neighbours.
            Shapes.Add(hand, MeshShape.Box, new Vector3(0.018f, 0.022f, 0.06f), new Vector3(-0.033f + 0.022f * i, -0.004f, 0.085f), look.Glove);
        }
        // The left glove sits at negative x, so its thumb goes to the positive side and the right
        // one's to the negative: both point to the middle of the view.
        var thumbSide = name == Left ? 1f : -1f;
        Shapes.Add(hand, MeshShape.Box, new Vector3(0.02f, 0.022f, 0.05f), new Vector3(0.052f * thumbSide, -0.004f, 0.03f), look.Glove, Shapes.Yaw(25f * thumbSide));
        Shapes.Add(hand, MeshShape.Cylinder, new Vector3(0.088f, 0.035f, 0.088f), new Vector3(0, 0, -0.075f), look.Cuff, Shapes.AlongZ);
        // The sleeve runs from z -0.39 to -0.09 and the cuff from -0.0925 to -0.0575, while the
        // glove ends at -0.06. These small overlaps keep gaps from opening at the wrist.
        Shapes.Add(hand, MeshShape.Cylinder, new Vector3(0.078f, 0.3f, 0.078f), new Vector3(0, -0.01f, -0.24f), look.Sleeve, Shapes.AlongZ);
        return hand;
    }

    /// <summary>One clip per trigger: a push, a draw, a throw or a held pose, and a gentle idle sway.</summary>
    private static void AddClips(AnimationController animator)
    {
        // Rises from 0 at t = 0 to 1 at t = 0.5 and back to 0 at t = 1, so a motion scaled by it
        // starts and ends at rest.
        static float Bump(float t) => MathF.Sin(MathF.PI * t);
        var x = Vector3.UnitX;
        // Both sines complete one full turn over the clip, so the loop has no jump. The right
        // hand's 1 radian lead keeps the two from bobbing in step.
        animator.AddClip("idle", new AnimationClip("idle", 2.4f, loop: true)
            .Move(Left, t => new Vector3(0, 0.006f * MathF.Sin(2 * MathF.PI * t), 0))
            .Move(Right, t => new Vector3(0, 0.006f * MathF.Sin(2 * MathF.PI * t + 1f), 0)));
        animator.AddClip("spiderman", new AnimationClip("spiderman", 0.45f, loop: false, next: "idle")
            .MoveAndSwing(Right, t => new Vector3(-0.04f, 0.04f, 0.12f) * Bump(t), x, t => -25f * Bump(t)));
        // The hands draw mirrored circles of radius 0.05: at t = 0.25 the left is at (0.05, 0.05),
        // at t = 0.5 both are at the top, 0.1 up, and at t = 1 they are back at the start.
        animator.AddClip("drstrange", new AnimationClip("drstrange", 0.6f, loop: false, next: "idle")
            .Move(Left, t => new Vector3(0.05f * MathF.Sin(2 * MathF.PI * t), 0.05f * (1 - MathF.Cos(2 * MathF.PI * t)), 0.06f * Bump(t)))
            .Move(Right, t => new Vector3(-0.05f * MathF.Sin(2 * MathF.PI * t), 0.05f * (1 - MathF.Cos(2 * MathF.PI * t)), 0.06f * Bump(t))));
        // The right hand draws back until t = 0.85, then returns to zero in the last 0.15. The
        // left reaches its raised place at t = 1/3, where Min caps it, and holds it.
        animator.AddClip("hawkeye", new AnimationClip("hawkeye", 0.6f, loop: false, next: "idle")
            .Move(Right, t => t < 0.85f ? new Vector3(-0.1f, 0.03f, -0.14f) * (t / 0.85f) : new Vector3(-0.1f, 0.03f, -0.14f) * ((1 - t) / 0.15f))
            .Move(Left, t => new Vector3(0.04f, 0.03f, 0.05f) * MathF.Min(1f, t * 3f)));
        // The turn about Y winds up to 40 degrees by t = 0.7 and then sweeps through 90 to end at
        // -50.
        animator.AddClip("batman", new AnimationClip("batman", 0.55f, loop: false, next: "idle")
            .MoveAndSwing(Right, t => t < 0.7f ? new Vector3(0.03f, 0.1f, -0.06f) * (t / 0.7f) : new Vector3(-0.06f, 0.05f, 0.16f) * ((t - 0.7f) / 0.3f),
                Vector3.UnitY, t => t < 0.7f ? 40f * t / 0.7f : 40f - 90f * (t - 0.7f) / 0.3f));
        // The swing goes to -50 degrees by t = 0.75, then through 110 degrees to 60, while the
        // hand drops from 0.14 to -0.06.
        animator.AddClip("thor", new AnimationClip("thor", 0.65f, loop: false, next: "idle")
            .MoveAndSwing(Right, t => t < 0.75f ? new Vector3(0f, 0.14f, -0.05f) * (t / 0.75f) : new Vector3(-0.04f, 0.14f - 0.2f * (t - 0.75f) / 0.25f, 0.18f * (t - 0.75f) / 0.25f),
                x, t => t < 0.75f ? -50f * t / 0.75f : -50f + 110f * (t - 0.75f) / 0.25f));
        // These ramp straight to their full offset at t = 1 and name no next clip, unlike the
        // other shots, which go on to "idle".
        foreach (var held in new[] { "ironman", "green" })
        {
            animator.AddClip(held, new AnimationClip(held, 0.2f, loop: false)
                .MoveAndSwing(Left, t => new Vector3(0.07f, 0.06f, 0.1f) * t, x, t => -30f * t)
                .MoveAndSwing(Right, t => new Vector3(-0.07f, 0.06f, 0.1f) * t, x, t => -30f * t));
        }
    }
}
