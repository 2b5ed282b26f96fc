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
    // Made at the first press and started again by every later one.
    private RoutineLoop? rayTick;
    private WaitForSeconds? startWait, tickWait;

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
        StartRayTick(abilitySettings.RayTickDelay);
        rayObject.Activate(abilitySettings);
        animator?.SetTrigger(Trigger);
    }

    public override void StopShoot(Vector3 target)
    {
        isActive = false;
        rayTick?.Stop();
        rayObject.Deactivate(abilitySettings);
        animator?.SetTrigger(IdleTrigger);
    }

    /// <summary>After the shoot delay, the hand turns to the latest aim once per tick while the ray is on.</summary>
    private void StartRayTick(float delay)
    {
        if (rayTick == null)
        {
            startWait = Wait.Seconds(shootDelay);
            tickWait = Wait.Seconds(delay);
            rayTick = new RoutineLoop(this, () => isActive, tickWait, after: null, before: () => Transform.LookAt(abilitySettings.Target)) { FirstWait = startWait };
        }
        startWait!.Seconds = shootDelay;
        tickWait!.Seconds = delay;
        rayTick.Start();
    }
}
