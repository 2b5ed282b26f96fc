using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Routines;
using Handfire.Engine.Templates;

namespace Handfire.Game;

/// <summary>
/// A shot creates the projectile in the hand at once, where it moves with the hand; after the delay
/// the hand lets go and it flies to the point of the tap. Putting the hand away before then
/// destroys the projectile still held; one already let go flies on.
/// </summary>
public abstract class HeldProjectileHands<TAbility, TSettings> : ProjectileHands<TAbility, TSettings>
    where TAbility : Ability<TSettings>
    where TSettings : IAbilitySettings
{
    public const string SpinTrigger = "spin";

    protected TAbility? heldProjectile;

    // Made at the first shot and started again by every later one.
    private DelayedCall? release;
    private Vector3 pendingTarget;
    private TAbility? pendingProjectile;

    /// <summary>The hand spins the projectile's own animation as it lets go.</summary>
    protected virtual bool SpinsOnRelease => false;

    /// <summary>The projectile last created, held or flying.</summary>
    public TAbility? HeldProjectile => heldProjectile;

    public override void Shoot(Vector3 target)
    {
        if (isReload)
        {
            return;
        }
        isReload = true;
        animator?.SetTrigger(Trigger);
        Transform.LookAt(target);
        heldProjectile = Templates.CreateCopy(abilityPrefab, spawnPoint.Position, spawnPoint.Rotation, spawnPoint.Owner.Parent);
        (pendingTarget, pendingProjectile) = (target, heldProjectile);
        (release ??= new DelayedCall(this, Release)).Start(shootDelay);
    }

    public override void StopShoot(Vector3 target)
    {
    }

    public override void Hide()
    {
        if (isReload && Liveness.Exists(heldProjectile))
        {
            SceneObject.Destroy(heldProjectile.Owner);
        }
        isReload = false;
        base.Hide();
    }

    private void Release()
    {
        var (target, projectile) = (pendingTarget, pendingProjectile);
        pendingProjectile = null;
        if (Liveness.Exists(projectile))
        {
            projectile.Owner.SetParent(null, worldPositionStays: true);
            if (SpinsOnRelease && projectile is ISpinningProjectile { AnimationController: { } spin })
            {
                spin.SetTrigger(SpinTrigger);
            }
            abilitySettings.Target = target;
            projectile.Activate(abilitySettings);
        }
        isReload = false;
    }
}
