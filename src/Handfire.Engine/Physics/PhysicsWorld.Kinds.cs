namespace Handfire.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // The dynamic bodies and those with continuous collision, in depth order: in a crowd of animated
    // enemies nearly every body is kinematic, and the passes after the step need only these.
    private readonly List<PhysicsBody> dynamicByDepth = [];
    private readonly List<PhysicsBody> continuousByDepth = [];
    private bool kindsDirty = true;

    /// <summary>A body turned kinematic or dynamic, or its continuous collision was switched.</summary>
    internal void BodyKindChanged() => kindsDirty = true;

    /// <summary>Bodies in depth order that are dynamic (neither static nor kinematic) as of now.</summary>
    private List<PhysicsBody> DynamicByDepth
    {
        get
        {
            RefreshKinds();
            return dynamicByDepth;
        }
    }

    /// <summary>Bodies in depth order whose rigid body asks for continuous collision, as of now.</summary>
    private List<PhysicsBody> ContinuousByDepth
    {
        get
        {
            RefreshKinds();
            return continuousByDepth;
        }
    }

    private void RefreshKinds()
    {
        if (!kindsDirty)
        {
            return;
        }
        kindsDirty = false;
        dynamicByDepth.Clear();
        continuousByDepth.Clear();
        for (var i = 0; i < byDepth.Count; i++)
        {
            var b = byDepth[i];
            if (!b.IsStatic && !b.IsKinematic)
            {
                dynamicByDepth.Add(b);
            }
            if (b.Component is { ContinuousCollision: true })
            {
                continuousByDepth.Add(b);
            }
        }
    }
}
