/*
 * Every hit, whichever ability it comes from, ends in Push, which applies the settings'
 * PushDirection as a single impulse to the rigid body looked up in OnCreated.
 */
using Handfire.Engine;
using Handfire.Engine.Physics;

namespace Handfire.Game;

/// <summary>A loose level object that web, arrow, laser and wave shots push; it takes no damage.</summary>
public sealed class ShootableObject : Component, IWebHandler, IArrowHandler, ILaserHandler, IMagicWaveHandler
{
    private RigidBody? _rigidbody;

    public RigidBody? Rigidbody => _rigidbody;

    protected override void OnCreated() => _rigidbody = GetComponent<RigidBody>();

    public void Hadle(WebAbilitySettings settings) => Push(settings);

    public void Hadle(ArrowAbilitySettings settings) => Push(settings);

    public void Hadle(LaserAbilitySettings settings) => Push(settings);

    public void Hadle(MagicWaveAbilitySettings settings) => Push(settings);

    private void Push(IAbilitySettings settings)
    {
        // The body is optional and can be gone by now; without a live one the hit has no effect.
        if (Liveness.Exists(_rigidbody))
        {
            _rigidbody!.ApplyImpulse(settings.PushDirection);
        }
    }
}
