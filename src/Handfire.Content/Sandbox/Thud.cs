using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Physics;

namespace Handfire.Content.Sandbox;

/// <summary>Plays a clip when its body hits something hard enough to hear.</summary>
public sealed class Thud : Component, IContactHandler
{
    public required SoundClip Clip { get; init; }

    /// <summary>Slower touches (resting, rolling) make no sound.</summary>
    public float MinimumSpeed { get; set; } = 1.5f;

    private SoundSource? source;

    protected override void OnCreated() => source = Owner.GetComponent<SoundSource>() ?? Owner.AddComponent<SoundSource>();

    public void OnContactBegin(Contact contact)
    {
        float speed = contact.RelativeVelocity.Length();
        if (speed >= MinimumSpeed)
            source?.PlayOneShot(Clip, Math.Clamp(speed / 8f, 0.2f, 1f));
    }
}
