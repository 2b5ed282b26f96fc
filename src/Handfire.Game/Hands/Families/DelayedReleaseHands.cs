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
        StartRoutine(delay(target));
    }

    public override void StopShoot(Vector3 target)
    {
    }

    public override void Hide()
    {
        isReload = false;
        base.Hide();
    }

    private IEnumerator<object?> delay(Vector3 target)
    {
        yield return Wait.Seconds(shootDelay);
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
