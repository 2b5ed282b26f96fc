using Handfire.Engine;

namespace Handfire.Game;

/// <summary>On every collision shape of an enemy: turns ability hits into calls on its enemy.</summary>
public abstract class BodyPart : Component
{
    /// <summary>The enemy this part belongs to.</summary>
    public IEnemy? Parent { get; set; }
}
