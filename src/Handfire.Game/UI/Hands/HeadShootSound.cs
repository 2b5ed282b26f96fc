using Handfire.Engine;
using Handfire.Engine.Audio;

namespace Handfire.Game;

/// <summary>Plays one random head-shot sound when its object appears.</summary>
public sealed class HeadShootSound : Component
{
    // Shared by every burst of a template; empty, no object of its own.
    public IReadOnlyList<SoundClip> sounds = [];

    private SoundSource? _audioSource;

    protected override void OnCreated() => _audioSource = Owner.GetComponent<SoundSource>();

    protected override void OnFirstUpdate()
    {
        if (sounds.Count > 0)
        {
            _audioSource?.PlayOneShot(RandomExt.ChooseOne(sounds));
        }
    }
}
