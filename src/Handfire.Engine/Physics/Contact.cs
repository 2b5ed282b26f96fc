using System.Numerics;

namespace Handfire.Engine.Physics;

/// <summary>
/// A touch that began, seen from one side: <see cref="Shape"/> is this side's shape.
/// <see cref="Point"/> lies on the other shape's surface (the surface touched);
/// <see cref="Normal"/> points from the other shape towards this one (the way this side is pushed);
/// <see cref="RelativeVelocity"/> is this side's velocity at the point minus the other's.
/// </summary>
public readonly record struct Contact(
    CollisionShape Shape,
    CollisionShape Other,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity)
{
    public SceneObject OtherObject => Other.Owner;

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public RigidBody? OtherBody => Other.AttachedRigidBody;
}

/// <summary>Told when a shape of its object (or of its rigid body, for compounds) starts touching another.</summary>
public interface IContactHandler
{
    void OnContactBegin(Contact contact);
}

/// <summary>Told when a touch that began ends.</summary>
public interface IContactEndHandler
{
    void OnContactEnd(CollisionShape other);
}

/// <summary>Told once per entry when a trigger and another shape start to overlap (on both sides).</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(CollisionShape other);
}

public interface ITriggerExitHandler
{
    void OnTriggerExit(CollisionShape other);
}
