using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Handfire.Engine.Physics;

/// <summary>
/// Jitter's one broad-phase filter slot: the layer matrix, same-group pairs (one ragdoll) and
/// triggers, which are recorded here and never get a contact. May run on worker threads.
/// </summary>
internal sealed class CollisionFilter(TriggerTracker triggers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (TaggedShapes.OwnerOf(proxyA) is not { } a || TaggedShapes.OwnerOf(proxyB) is not { } b)
        {
            return true;
        }
        if (!Allowed(a, b))
        {
            return false;
        }
        if (a.IsTrigger || b.IsTrigger)
        {
            triggers.Test(a, (RigidBodyShape)proxyA, b, (RigidBodyShape)proxyB);
            return false;
        }
        return true;
    }

    /// <summary>Whether two shapes may touch at all: layers and groups.</summary>
    public static bool Allowed(CollisionShape a, CollisionShape b)
    {
        if (!Layers.Collide(a.Layer, b.Layer))
        {
            return false;
        }
        var ga = a.Attached?.Component?.CollisionGroup ?? 0;
        return ga == 0 || ga != (b.Attached?.Component?.CollisionGroup ?? 0);
    }
}
