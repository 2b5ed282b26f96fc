using System.Numerics;
using Handfire.Content.Schema;
using Handfire.Engine.Animation;
using static Handfire.Content.Templates.EnemyClips;

namespace Handfire.Content.Templates;

/// <summary>
/// The flyers' clips. The body rests at its hover height above the root; the get-up happens on the
/// ground below it, and the take-off rises back up over the whole take-off time.
/// </summary>
public static class FlyerClips
{
    public static void AddTo(AnimationController animator, EnemyKindTuning values, EnemiesTuning tuning)
    {
        var hover = values.HoverHeight ?? 0f;
        var getUpSeconds = tuning.GetUpDuration;
        animator.BlendTime = 0.25f;
        animator.AddClip("flyIdle", Hover("flyIdle", bob: 0.07f));
        animator.AddClip("idle", Hover("idle", bob: 0f));
        animator.AddClip("flyAttack", Shoot());
        animator.AddClip("wakeUp", WakeUp(getUpSeconds, hover, next: "flyingup"));
        animator.AddClip("flyingup", TakeOff(getUpSeconds, hover));
        animator.DefaultClip = "flyIdle";
    }

    private static AnimationClip Hover(string name, float bob)
    {
        var clip = new AnimationClip(name, 1.6f, loop: true);
        clip.Move(EnemyBones.Rig, t => new Vector3(0f, bob * Wave(t), 0f));
        Dangle(clip, t => 4f * Wave(t + 0.2f));
        clip.Swing("UpperArmL", Z, t => -22f - 4f * Wave(t));
        clip.Swing("UpperArmR", Z, t => 22f + 4f * Wave(t));
        clip.Swing("ForearmL", X, _ => -20f);
        clip.Swing("ForearmR", X, _ => -20f);
        return Rest(clip);
    }

    /// <summary>The shooting arm points down at the player from the hover height; a small kick back at each blow.</summary>
    private static AnimationClip Shoot()
    {
        var clip = new AnimationClip("flyAttack", 1f, loop: true);
        clip.Move(EnemyBones.Rig, t => new Vector3(0f, 0.04f * Wave(t * 0.5f), 0f));
        clip.Swing("UpperArmR", X, Keys((0f, -72f), (0.9f, -72f), (0.95f, -60f), (1f, -72f)));
        clip.Swing("ForearmR", X, _ => 0f);
        clip.Swing("UpperArmL", Z, _ => -30f);
        clip.Swing("ForearmL", X, _ => -30f);
        Dangle(clip, _ => 0f);
        return Rest(clip);
    }

    /// <summary>From standing on the ground up to the hover height, legs tucked while rising.</summary>
    private static AnimationClip TakeOff(float seconds, float hover)
    {
        var clip = new AnimationClip("flyingup", MathF.Max(0.1f, seconds), loop: false, next: "flyIdle");
        var rise = Keys((0f, -hover), (0.15f, -hover), (0.85f, 0.1f), (1f, 0f));
        clip.Move(EnemyBones.Rig, t => new Vector3(0f, rise(t), 0f));
        clip.Swing("ThighL", X, Keys((0f, 0f), (0.2f, -45f), (0.8f, -30f), (1f, -10f)));
        clip.Swing("ThighR", X, Keys((0f, 0f), (0.2f, -45f), (0.8f, -30f), (1f, -10f)));
        clip.Swing("ShinL", X, Keys((0f, 0f), (0.2f, 70f), (0.8f, 50f), (1f, 20f)));
        clip.Swing("ShinR", X, Keys((0f, 0f), (0.2f, 70f), (0.8f, 50f), (1f, 20f)));
        clip.Swing("UpperArmL", Z, Keys((0f, -5f), (0.3f, -60f), (1f, -22f)));
        clip.Swing("UpperArmR", Z, Keys((0f, 5f), (0.3f, 60f), (1f, 22f)));
        return Rest(clip);
    }

    /// <summary>Legs hanging slightly bent, as a hovering body's do.</summary>
    private static void Dangle(AnimationClip clip, Func<float, float> sway)
    {
        clip.Swing("ThighL", X, t => -10f + sway(t));
        clip.Swing("ThighR", X, t => -10f - sway(t));
        clip.Swing("ShinL", X, _ => 20f);
        clip.Swing("ShinR", X, _ => 20f);
    }
}
