namespace Handfire.Engine.Animation;

/// <summary>
/// Clips by trigger, made once and handed to every copy of a template: a projectile's clips are the
/// same for every shot, so each shot's controller shares them instead of building its own.
/// </summary>
public sealed class AnimationClipSet
{
    internal readonly Dictionary<string, AnimationClip> ByTrigger;

    public AnimationClipSet() => ByTrigger = [];

    internal AnimationClipSet(AnimationClipSet copyOf) => ByTrigger = new Dictionary<string, AnimationClip>(copyOf.ByTrigger);

    public AnimationClipSet Add(string trigger, AnimationClip clip)
    {
        ByTrigger[trigger] = clip;
        return this;
    }
}
