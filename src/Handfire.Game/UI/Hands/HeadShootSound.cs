using Handfire.Engine;
using Handfire.Engine.Audio;

namespace Handfire.Game;

/// <summary>Plays one random head-shot sound when its object appears.</summary>
public sealed class HeadShootSound : Component
{
    public List<SoundClip> sounds = [];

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
