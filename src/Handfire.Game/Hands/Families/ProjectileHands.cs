using Handfire.Engine;
using Handfire.Engine.Animation;

namespace Handfire.Game;

/// <summary>What both projectile families share: the template, the record, the spawn point, the animation and the delay.</summary>
public abstract class ProjectileHands<TAbility, TSettings> : Hands
    where TAbility : Ability<TSettings>
    where TSettings : IAbilitySettings
{
    public TAbility abilityPrefab = null!;
    public TSettings abilitySettings = default!;
    public Transform spawnPoint = null!;
    public AnimationController? animator;
    public float shootDelay = 1f;

    /// <summary>The animation trigger of a shot.</summary>
    protected abstract string Trigger { get; }

    protected override void OnFirstUpdate() => ShootDelay = shootDelay;
}
