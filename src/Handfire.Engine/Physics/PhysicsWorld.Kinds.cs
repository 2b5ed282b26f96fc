namespace Handfire.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // The dynamic bodies and those with continuous collision, in depth order: in a crowd of animated
    // enemies nearly every body is kinematic, and the passes after the step need only these.
    private readonly List<PhysicsBody> dynamicByDepth = [];
    private readonly List<PhysicsBody> continuousByDepth = [];
    private readonly List<PhysicsBody> othersByDepth = [];
    // The kinematic bodies in the order they were made, one enemy's bones after another as they lie in memory.
    private KinematicMove[] kinematicMoves = [];
    private int kinematicCount;
    private bool kindsDirty = true;
    // Bodies just handed over to their transforms (a ragdoll getting up): the next step places them there.
    private readonly List<PhysicsBody> handedOver = [];
    // Some body still has wake-ups to come (see PhysicsBody.WakeSteps): the push goes through every body in depth order.
    private bool wakesPending;

    /// <summary>Room for every body among the kinematic moves, made when bodies come, not when a crowd changes kind.</summary>
    private void ReserveKinds(int count)
    {
        handedOver.EnsureCapacity(count);
        dynamicByDepth.EnsureCapacity(count);
        othersByDepth.EnsureCapacity(count);
        continuousByDepth.EnsureCapacity(count);
        if (kinematicMoves.Length < count)
        {
            Array.Resize(ref kinematicMoves, Math.Max(count, kinematicMoves.Length * 2));
        }
    }

    /// <summary>The kinematic bodies' moves, as of now.</summary>
    private Span<KinematicMove> KinematicMoves
    {
        get
        {
            RefreshKinds();
            return kinematicMoves.AsSpan(0, kinematicCount);
        }
    }

    /// <summary>A body asked to be woken in the next steps.</summary>
    internal void WakeRequested() => wakesPending = true;

    /// <summary>A dynamic body turned kinematic: placed where its transform is at the next step, not driven there.</summary>
    internal void HandedOver(PhysicsBody b) => handedOver.Add(b);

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

    /// <summary>Bodies in depth order that are static or dynamic, as of now.</summary>
    private List<PhysicsBody> OthersByDepth
    {
        get
        {
            RefreshKinds();
            return othersByDepth;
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
        othersByDepth.Clear();
        var last = kinematicCount;
        kinematicCount = 0;
        ReserveKinds(bodies.Count);
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.MoveIndex = -1;
            if (!b.Removed && b.IsKinematic)
            {
                b.MoveIndex = kinematicCount;
                kinematicMoves[kinematicCount++] = new KinematicMove(b.Transform, b.Body);
            }
        }
        if (last > kinematicCount)
        {
            // Nothing kept alive by slots no longer in use.
            Array.Clear(kinematicMoves, kinematicCount, last - kinematicCount);
        }
        for (var i = 0; i < byDepth.Count; i++)
        {
            var b = byDepth[i];
            if (!b.IsStatic && !b.IsKinematic)
            {
                dynamicByDepth.Add(b);
            }
            if (!b.IsKinematic)
            {
                othersByDepth.Add(b);
            }
            if (b.Component is { ContinuousCollision: true })
            {
                continuousByDepth.Add(b);
            }
        }
    }
}
