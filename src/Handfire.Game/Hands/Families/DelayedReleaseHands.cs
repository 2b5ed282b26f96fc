using System.Numerics;
using Handfire.Engine.Routines;
using Handfire.Engine.Templates;

namespace Handfire.Game;

/// <summary>
/// A shot starts the animation; after the delay a new projectile appears at the spawn point and
/// flies to the point of the tap. Putting the hand away before then cancels the shot.
/// </summary>
public abstract class DelayedReleaseHands<TAbility, TSettings> : ProjectileHands<TAbility, TSettings>
    where TAbility : Ability<TSettings>
    where TSettings : IAbilitySettings
{
    // Made at the first shot and started again by every later one.
    private DelayedCall? release;
    private Vector3 pendingTarget;

    /// <summary>The hand turns to the target before it lets go.</summary>
    protected virtual bool TurnsToTarget => true;

    public override void Shoot(Vector3 target)
    {
        if (isReload)
        {
            return;
        }
        isReload = true;
        animator?.SetTrigger(Trigger);
        pendingTarget = target;
        (release ??= new DelayedCall(this, Release)).Start(shootDelay);
    }

    public override void StopShoot(Vector3 target)
    {
    }

    public override void Hide()
    {
        isReload = false;
        base.Hide();
    }

    private void Release()
    {
        var target = pendingTarget;
        if (TurnsToTarget)
        {
            Transform.LookAt(target);
        }
        var ability = Templates.CreateCopy(abilityPrefab, spawnPoint.Position, Quaternion.Identity);
        abilitySettings.Target = target;
        ability.Activate(abilitySettings);
        isReload = false;
    }
}
