using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Handfire.Engine.Physics;

/// <summary>
/// Jitter's one broad-phase filter slot: the layer matrix, same-group pairs (one ragdoll) and
/// triggers, which are recorded here and never get a contact. May run on worker threads.
/// </summary>
internal sealed class CollisionFilter(TriggerTracker triggers, uint[] layerMatrix) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (TaggedShapes.OwnerOf(proxyA) is not { } a || TaggedShapes.OwnerOf(proxyB) is not { } b)
        {
            return true;
        }
        if (!a.IsTrigger && !b.IsTrigger && !AnyDynamic((RigidBodyShape)proxyA, (RigidBodyShape)proxyB))
        {
            // Jitter drops a pair without a dynamic body right after the filter: no need to weigh layers and groups.
            return false;
        }
        if (!Allowed(layerMatrix, a, b))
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

    /// <summary>
    /// Jitter's pair table: the shapes of one ragdoll are left out of it altogether (in a crowd it
    /// would hold mostly such pairs), then Jitter's own rule, no pair of one body's shapes. Jitter
    /// asks when two shapes start and stop overlapping, and the answer must stay the same in
    /// between: it reads the group each Jitter shape was made with.
    /// </summary>
    public static bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var ga = TaggedShapes.GroupOf(proxyA);
        return (ga == 0 || ga != TaggedShapes.GroupOf(proxyB)) && Jitter2.World.DefaultDynamicTreeFilter(proxyA, proxyB);
    }

    private static bool AnyDynamic(RigidBodyShape a, RigidBodyShape b) =>
        a.RigidBody.MotionType == MotionType.Dynamic || b.RigidBody.MotionType == MotionType.Dynamic;

    /// <summary>Whether two shapes may touch at all: layers and groups.</summary>
    public static bool Allowed(CollisionShape a, CollisionShape b) => Allowed(Layers.RunMatrix, a, b);

    private static bool Allowed(uint[] layerMatrix, CollisionShape a, CollisionShape b)
    {
        if (!Layers.Collide(layerMatrix, a.Layer, b.Layer))
        {
            return false;
        }
        var ga = a.Attached?.Component?.CollisionGroup ?? 0;
        return ga == 0 || ga != (b.Attached?.Component?.CollisionGroup ?? 0);
    }
}
