using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;

namespace Handfire.Game;

public sealed partial class Platform
{
    private CollisionShape? _collider;

    private void TakeCollider() => _collider = Owner.GetComponent<CollisionShape>();

    /// <summary>The x and z extent of the platform's shape in the world.</summary>
    private Vector3 ColliderSize()
    {
        if (!Liveness.Exists(_collider))
        {
            return Vector3.Zero;
        }
        var (min, max) = _collider!.Bounds;
        return max - min;
    }

    /// <summary>Objects of every shape (all layers, triggers too) overlapping the box.</summary>
    private static IEnumerable<SceneObject> ObjectsInBox(Vector3 center, Vector3 halfExtents)
    {
        foreach (var shape in PhysicsWorld.Current.OverlapBox(center, halfExtents, LayerMask.Everything, includeTriggers: true))
        {
            yield return shape.Owner;
        }
    }
}
