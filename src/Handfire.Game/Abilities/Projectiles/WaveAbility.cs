using Handfire.Engine;
using Handfire.Engine.Physics;

namespace Handfire.Game;

/// <summary>
/// Magic wave and storm: a trigger volume that flies through everything for its whole life and
/// hits each enemy it passes once (and, once, anything that belongs to no enemy).
/// </summary>
public abstract class WaveAbility<TSettings, THandler> : ProjectileAbility<TSettings>, ITriggerHandler
    where TSettings : IAbilitySettings
    where THandler : class, IHitHandler<TSettings>
{
    protected CollisionShape? collider;
    protected List<IEnemy?> hitedEnemies = [];

    /// <summary>A stopper also swallows the entry that meets it (the storm); otherwise that entry still hits.</summary>
    protected abstract bool StopperSwallowsEntry { get; }

    public IReadOnlyList<IEnemy?> HitedEnemies => hitedEnemies;

    protected override void OnCreated()
    {
        base.OnCreated();
        collider = GetComponent<CollisionShape>();
    }

    protected override void Aimed() => hitedEnemies.Clear();

    public void OnTriggerEnter(CollisionShape other)
    {
        if (!IsActive)
        {
            return;
        }
        var entering = other.Owner;
        if (entering.GetComponent<AbilityStopper>() != null)
        {
            IsActive = false;
            if (StopperSwallowsEntry)
            {
                return;
            }
        }
        var handler = entering.GetComponentInParent<THandler>();
        var key = entering.GetComponentInParent<IEnemy>();
        if (handler == null || hitedEnemies.Contains(key))
        {
            return;
        }
        PushRule.Hit(handler, settings, direction);
        hitedEnemies.Add(key);
    }
}
