/*
 * Builds the boss's three clips in code and registers them on an animator. AddTo is the entry
 * point; each builder sets one function of time per bone and axis, then passes the clip through
 * Rest. The stand and the summon loop, while the death plays once. Bones are addressed by the
 * names EnemyBones gives them, so a renamed bone must be renamed here too.
 */
using System.Numerics;
using Handfire.Content.Schema;
using Handfire.Engine.Animation;
using static Handfire.Content.Templates.EnemyClips;

namespace Handfire.Content.Templates;

/// <summary>The boss's clips: a heavy breathing stand, arms raised to summon, and a fall backwards when it dies.</summary>
public static class BossClips
{
    public static void AddTo(AnimationController animator, EnemyKindTuning values, EnemiesTuning tuning)
    {
        animator.BlendTime = 0.3f;
        animator.AddClip("idle 0", Stand());
        animator.AddClip("summon", Summon());
        animator.AddClip("death", Fall());
        // Must equal a name registered above, or the animator has no such clip to fall back on.
        animator.DefaultClip = "idle 0";
    }

    private static AnimationClip Stand()
    {
        var clip = new AnimationClip("idle 0", 3f, loop: true);
        // Left and right arms take opposite signs about Z to mirror each other: where Wave gives
        // 1, the upper arms stand at -15 and 15.
        clip.Swing(EnemyBones.Torso, X, t => 3f * Wave(t));
        clip.Swing("UpperArmL", Z, t => -12f - 3f * Wave(t));
        clip.Swing("UpperArmR", Z, t => 12f + 3f * Wave(t));
        clip.Swing("ForearmL", X, _ => -25f);
        clip.Swing("ForearmR", X, _ => -25f);
        return Rest(clip);
    }

    /// <summary>Both arms up and spread, pulsing: the waves come from its hands.</summary>
    private static AnimationClip Summon()
    {
        var clip = new AnimationClip("summon", 1.2f, loop: true);
        clip.Swing("UpperArmL", Z, t => -140f - 10f * Wave(t));
        clip.Swing("UpperArmR", Z, t => 140f + 10f * Wave(t));
        clip.Swing("ForearmL", X, t => -10f * Wave(t));
        clip.Swing("ForearmR", X, t => -10f * Wave(t));
        clip.Swing(EnemyBones.Torso, X, t => -8f + 3f * Wave(t));
        clip.Swing(EnemyBones.Head, X, _ => -15f);
        return Rest(clip);
    }

    /// <summary>Sinks to its knees and falls on its back, and lies there.</summary>
    private static AnimationClip Fall()
    {
        var clip = new AnimationClip("death", 1.6f, loop: false);
        // Height drops fastest first, to -0.45 by key 0.4 and -0.8 by key 1, while the backward
        // shift runs evenly to -0.4.
        var drop = Keys((0f, 0f), (0.4f, -0.45f), (1f, -0.8f));
        var back = Keys((0f, 0f), (1f, -0.4f));
        clip.Move(EnemyBones.Rig, t => new Vector3(0f, drop(t), back(t)));
        // Key 0.4 is the kneel: thighs at -70, shins at 110, pelvis barely tilted. Only then does
        // the pelvis swing to -85 and the legs nearly straighten.
        clip.Swing(EnemyBones.Pelvis, X, Keys((0f, 0f), (0.4f, -10f), (1f, -85f)));
        clip.Swing("ThighL", X, Keys((0f, 0f), (0.4f, -70f), (1f, -10f)));
        clip.Swing("ThighR", X, Keys((0f, 0f), (0.4f, -70f), (1f, -15f)));
        clip.Swing("ShinL", X, Keys((0f, 0f), (0.4f, 110f), (1f, 20f)));
        clip.Swing("ShinR", X, Keys((0f, 0f), (0.4f, 110f), (1f, 25f)));
        // Starts at the 12 around which Stand sways, so the arms leave from the idle pose.
        clip.Swing("UpperArmL", Z, Keys((0f, -12f), (1f, -80f)));
        clip.Swing("UpperArmR", Z, Keys((0f, 12f), (1f, 80f)));
        return Rest(clip);
    }
}
