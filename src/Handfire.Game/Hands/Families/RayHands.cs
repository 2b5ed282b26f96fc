using System.Numerics;
using Handfire.Engine.Animation;
using Handfire.Engine.Routines;

namespace Handfire.Game;

/// <summary>
/// A hand with a ray of its own: the first press or drag step switches it on, every step re-aims
/// it, the release switches it off. While it fires the hand keeps turning to the latest aim.
/// </summary>
public abstract class RayHands<TAbility, TSettings> : Hands
    where TAbility : Ability<TSettings>
    where TSettings : IRaySettings
{
    public const string IdleTrigger = "idle";

    public TAbility rayObject = null!;
    public TSettings abilitySettings = default!;
    public AnimationController? animator;
    public float shootDelay = 1f;

    protected bool isActive;
    private Routine? rayTick;

    /// <summary>The animation trigger when the ray starts.</summary>
    protected abstract string Trigger { get; }

    public bool IsActive => isActive;

    protected override void OnFirstUpdate() => ShootDelay = shootDelay;

    public override void Shoot(Vector3 target)
    {
        abilitySettings.Target = target;
        Transform.LookAt(abilitySettings.Target);
        if (isActive)
        {
            return;
        }
        isActive = true;
        rayTick = StartRoutine(RayTick(abilitySettings.RayTickDelay));
        rayObject.Activate(abilitySettings);
        animator?.SetTrigger(Trigger);
    }

    public override void StopShoot(Vector3 target)
    {
        isActive = false;
        if (rayTick != null)
        {
            StopRoutine(rayTick);
            rayTick = null;
        }
        rayObject.Deactivate(abilitySettings);
        animator?.SetTrigger(IdleTrigger);
    }

    private IEnumerator<object?> RayTick(float delay)
    {
        yield return Wait.Seconds(shootDelay);
        var tick = Wait.Seconds(delay);
        while (isActive)
        {
            Transform.LookAt(abilitySettings.Target);
            yield return tick;
        }
    }
}
