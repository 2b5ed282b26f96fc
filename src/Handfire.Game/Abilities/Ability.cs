using Handfire.Engine;

namespace Handfire.Game;

/// <summary>The base of every ability: a projectile, wave or ray started with its hand's settings record.</summary>
public abstract class Ability<TSettings> : Component where TSettings : IAbilitySettings
{
    /// <summary>While false a projectile or wave ignores every further contact; rays do not use it.</summary>
    public bool IsActive { get; set; } = true;

    public abstract void Activate(TSettings settings);

    public abstract void Deactivate(TSettings settings);
}
