using System.Numerics;
using Handfire.Engine.Animation;

namespace Handfire.Content.Templates;

/// <summary>
/// The ground enemies' procedural clips: idle, a walk cycle, a punch and a get-up from lying face
/// down. Every clip poses every bone, so whatever a ragdoll left behind is put right.
/// </summary>
public static class EnemyClips
{
    // Swing axes, shared by every kind's clips.
    internal static readonly Vector3 X = Vector3.UnitX;
    internal static readonly Vector3 Y = Vector3.UnitY;
    internal static readonly Vector3 Z = Vector3.UnitZ;

    public static void AddTo(AnimationController animator, float getUpSeconds)
    {
        animator.BlendTime = 0.25f;
        animator.AddClip("idle", Idle());
        animator.AddClip("walk", Walk());
        animator.AddClip("attack", Attack());
        animator.AddClip("wakeUp", WakeUp(getUpSeconds));
        animator.DefaultClip = "idle";
    }

    private static AnimationClip Idle()
    {
        var clip = new AnimationClip("idle", 2.4f, loop: true);
        clip.Swing(EnemyBones.Torso, X, t => 2f * Wave(t));
        clip.Swing("UpperArmL", Vector3.UnitZ, t => -6f - 2f * Wave(t));
        clip.Swing("UpperArmR", Vector3.UnitZ, t => 6f + 2f * Wave(t));
        clip.Swing("ForearmL", X, _ => -15f);
        clip.Swing("ForearmR", X, _ => -15f);
        return Rest(clip);
    }

    private static AnimationClip Walk()
    {
        var clip = new AnimationClip("walk", 0.9f, loop: true);
        // Negative turns about x swing a hanging limb forward.
        clip.Swing("ThighL", X, t => -28f * Wave(t));
        clip.Swing("ThighR", X, t => 28f * Wave(t));
        clip.Swing("ShinL", X, t => 35f * MathF.Max(0f, -Wave(t + 0.15f)));
        clip.Swing("ShinR", X, t => 35f * MathF.Max(0f, Wave(t + 0.15f)));
        clip.Swing("UpperArmL", X, t => 22f * Wave(t));
        clip.Swing("UpperArmR", X, t => -22f * Wave(t));
        clip.Swing("ForearmL", X, _ => -25f);
        clip.Swing("ForearmR", X, _ => -25f);
        clip.Swing(EnemyBones.Torso, Y, t => 6f * Wave(t));
        clip.Move(EnemyBones.Rig, t => new Vector3(0f, 0.03f * MathF.Abs(Wave(t)), 0f));
        return Rest(clip);
    }

    /// <summary>One punch a second with the right hand, in time with the blows.</summary>
    private static AnimationClip Attack()
    {
        var clip = new AnimationClip("attack", 1f, loop: true);
        clip.Swing("UpperArmR", X, Keys((0f, -10f), (0.45f, 30f), (0.7f, -88f), (0.85f, -88f), (1f, -10f)));
        clip.Swing("ForearmR", X, Keys((0f, -40f), (0.45f, -110f), (0.7f, -5f), (0.85f, -5f), (1f, -40f)));
        clip.Swing("UpperArmL", X, _ => -35f);
        clip.Swing("ForearmL", X, _ => -100f);
        clip.Swing(EnemyBones.Torso, Y, Keys((0f, 0f), (0.45f, 18f), (0.7f, -20f), (1f, 0f)));
        clip.Swing("ThighL", X, _ => -15f);
        clip.Swing("ShinL", X, _ => 15f);
        clip.Swing("ThighR", X, _ => 10f);
        return Rest(clip);
    }

    /// <summary>From lying face down, up to the knees, then standing, over the whole get-up time.</summary>
    /// <param name="lift">How far the body rests above the ground (flyers); the get-up happens on the ground.</param>
    internal static AnimationClip WakeUp(float seconds, float lift = 0f, string? next = "idle")
    {
        var clip = new AnimationClip("wakeUp", MathF.Max(0.1f, seconds), loop: false, next: next);
        var rise = Keys((0f, -0.8f), (0.25f, -0.8f), (0.55f, -0.45f), (0.85f, 0f));
        clip.Move(EnemyBones.Rig, t => new Vector3(0f, rise(t) - lift, 0f));
        clip.Swing(EnemyBones.Pelvis, X, Keys((0f, 88f), (0.25f, 88f), (0.55f, 15f), (0.85f, 0f)));
        clip.Swing("ThighL", X, Keys((0f, -88f), (0.25f, -80f), (0.55f, -100f), (0.85f, 0f)));
        clip.Swing("ThighR", X, Keys((0f, -88f), (0.25f, -80f), (0.55f, -60f), (0.85f, 0f)));
        clip.Swing("ShinL", X, Keys((0f, 0f), (0.25f, 90f), (0.55f, 110f), (0.85f, 0f)));
        clip.Swing("ShinR", X, Keys((0f, 0f), (0.25f, 90f), (0.55f, 60f), (0.85f, 0f)));
        clip.Swing("UpperArmL", X, Keys((0f, -160f), (0.25f, -90f), (0.55f, -40f), (0.85f, 0f)));
        clip.Swing("UpperArmR", X, Keys((0f, -160f), (0.25f, -90f), (0.55f, -40f), (0.85f, 0f)));
        clip.Swing(EnemyBones.Head, X, Keys((0f, -40f), (0.55f, -20f), (0.85f, 0f)));
        return Rest(clip);
    }

    /// <summary>Holds every bone the clip does not move at its rest pose.</summary>
    internal static AnimationClip Rest(AnimationClip clip)
    {
        foreach (var bone in EnemyBones.All)
        {
            if (clip.Tracks.All(track => track.Bone != bone))
            {
                clip.Rotate(bone, _ => Quaternion.Identity);
            }
        }
        return clip;
    }

    internal static float Wave(float t) => MathF.Sin(t * 2f * MathF.PI);

    /// <summary>Piecewise linear through (time, value) keys; held before the first and after the last. The keys are kept, not built on every call.</summary>
    internal static Func<float, float> Keys(params (float T, float V)[] keys) => t => Interpolate(t, keys);

    private static float Interpolate(float t, (float T, float V)[] keys)
    {
        if (t <= keys[0].T)
        {
            return keys[0].V;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].T)
            {
                var (t0, v0) = keys[i - 1];
                var (t1, v1) = keys[i];
                return v0 + (v1 - v0) * (t - t0) / (t1 - t0);
            }
        }
        return keys[^1].V;
    }
}
