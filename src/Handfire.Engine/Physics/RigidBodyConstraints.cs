namespace Handfire.Engine.Physics;

/// <summary>Which motion a rigid body is denied.</summary>
public enum RigidBodyConstraints
{
    None,

    /// <summary>No translation and no rotation; the body still collides and others rest on it.</summary>
    FreezeAll,
}
