using Handfire.Engine;

namespace Handfire.Game;

/// <summary>
/// On every collision shape of an enemy: turns ability hits into calls on its enemy. In templates
/// a plain one marks a bone; the enemy swaps it for a part of its own kind when it is created.
/// </summary>
public class BodyPart : Component
{
    /// <summary>The enemy this part belongs to.</summary>
    public IEnemy? Parent { get; set; }

    /// <summary>Platforms call it for every part they find; it does nothing.</summary>
    public void dbg()
    {
    }
}

/// <summary>Marks the head bone in enemy templates.</summary>
public class HeadBodyPart : BodyPart
{
}

/// <summary>Marks the torso bone in enemy templates.</summary>
public class BodyBodyPart : BodyPart
{
}
