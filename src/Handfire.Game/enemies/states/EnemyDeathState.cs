using Handfire.Engine;

namespace Handfire.Game;

/// <summary>Lies where it fell as a ragdoll, frees its queue point and tells its platform.</summary>
public class EnemyDeathState<TState> : EnemyState<TState> where TState : struct, Enum
{
    public override void OnEnter(TState previousState)
    {
        Enemy.ToggleRagdoll(true);
        if (Enemy.lastPoint != null)
        {
            Enemy.lastPoint.IsFree = true;
            Enemy.lastPoint = null;
        }
        if (Enemy.Platform is { } platform && Liveness.Exists(platform))
        {
            platform.OnEnemyDeath();
        }
    }
}
