using System.Numerics;

namespace Handfire.Game;

/// <summary>How every ability hits: it sets the record's push for what it hit, then calls that handler.</summary>
public static class PushRule
{
    /// <summary>
    /// Body parts are pushed with the body forces, loose objects with the object forces, along the
    /// shot's unit direction <paramref name="direction"/> plus straight up. Anything else gets the
    /// push of the previous hit, as the record still holds it.
    /// </summary>
    public static void Hit<TSettings>(IHitHandler<TSettings> handler, TSettings settings, Vector3 direction)
        where TSettings : IAbilitySettings
    {
        settings.PushDirection = PushFor(handler, settings, direction);
        handler.Hadle(settings);
    }

    public static Vector3 PushFor(object handler, IAbilitySettings settings, Vector3 direction) => handler switch
    {
        BodyPart => direction * settings.PushForceX + Vector3.UnitY * settings.PushForceY,
        ShootableObject => direction * settings.ObjectPushForceX + Vector3.UnitY * settings.ObjectPushForceY,
        _ => settings.PushDirection,
    };

    /// <summary>Hits the first handler of this ability kind on <paramref name="target"/>; false when it has none.</summary>
    public static bool TryHit<TSettings>(Handfire.Engine.SceneObject target, TSettings settings, Vector3 direction)
        where TSettings : IAbilitySettings
    {
        if (target.GetComponent<IHitHandler<TSettings>>() is not { } handler)
        {
            return false;
        }
        Hit(handler, settings, direction);
        return true;
    }
}
