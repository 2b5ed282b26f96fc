using System.Numerics;
using Handfire.Engine;

namespace Handfire.Game;

/// <summary>A pair of hands of one kind: shoots at world points, and hides or shows itself when worn or put away.</summary>
public abstract class Hands : Component
{
    /// <summary>Seconds from a shot to the release of its projectile; each kind copies its own delay in when first updated.</summary>
    public float ShootDelay { get; protected set; }

    /// <summary>A projectile kind waits for its release; the manager ignores taps meanwhile.</summary>
    public bool isReload { get; protected set; }

    public abstract void Shoot(Vector3 target);

    public abstract void StopShoot(Vector3 target);

    /// <summary>Puts the hand away; its timed routines end with it.</summary>
    public virtual void Hide() => Owner.SetActive(false);

    public virtual void Show() => Owner.SetActive(true);
}
