using System.Numerics;

namespace Handfire.Engine.Physics;

/// <summary>Where a ray met a shape.</summary>
public readonly record struct RayHit(CollisionShape Shape, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Shape.Owner;

    public RigidBody? RigidBody => Shape.AttachedRigidBody;
}
