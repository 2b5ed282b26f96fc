using System.Numerics;

namespace Handfire.Game;

/// <summary>An enemy with a health of its own size and a floating bar that shows it: every kind.</summary>
public interface IHealthBarEnemy : IEnemy
{
    float MaxHp { get; set; }

    EnemyHpBar? hpBar { get; set; }
}

/// <summary>What the states of a walking (or flying) ragdoll enemy need of it beyond the contract.</summary>
public interface IRagdollEnemy : IHealthBarEnemy
{
    /// <summary>The player being attacked; set by <see cref="IEnemy.Attack"/>.</summary>
    Player? Player { get; }

    /// <summary>From the torso to the head, normalised: the way the fallen body lies.</summary>
    Vector3 RagdolDirection { get; }

    /// <summary>Fires a trigger of the enemy's animation controller.</summary>
    void SetTrigger(string trigger);
}
