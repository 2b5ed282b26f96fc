namespace Handfire.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Bodies of a rehearsal, for rigid bodies that join kinematic (a ragdoll standing, say).
    private readonly Queue<PhysicsBody> rehearsedBodies = new();
    // Static bodies of a rehearsal, with room for touches, for the level's static shapes.
    private readonly Queue<PhysicsBody> rehearsedStatics = new();

    /// <summary>
    /// Kinematic bodies coming in while nothing of ours moves (a level loading, its ragdolls standing)
    /// are preceded by a rehearsal of as many, kept afterwards as the bodies for them: Jitter's own
    /// storage for touches, joints and islands is grown at load, not in the first knock-down.
    /// Off, a world grows it in play.
    /// </summary>
    public bool WarmUpOnLoad { get; set; } = true;

    /// <summary>Before the queued bodies are made: a rehearsal for those the spare bodies cannot serve.</summary>
    private void WarmUpForPending()
    {
        if (!WarmUpOnLoad || AnyMovingBody())
        {
            return;
        }
        HandlerDispatch.Reserve();
        var coming = 0;
        for (var i = 0; i < pendingBodies.Count; i++)
        {
            var rb = pendingBodies[i];
            if (rb.Wanted && !rb.IsDestroyed && rb.Live == null && rb.IsKinematic)
            {
                coming++;
            }
        }
        var missing = coming - rehearsedBodies.Count;
        if (missing <= 0)
        {
            return;
        }
        foreach (var body in JitterRehearsal.Rehearse(World, missing, Clock.FixedDeltaTime))
        {
            rehearsedBodies.Enqueue(new PhysicsBody(this, body));
        }
        var statics = StaticBodiesComing() - rehearsedStatics.Count;
        foreach (var body in JitterRehearsal.RehearseStatics(World, statics, JitterRehearsal.StaticTouches(coming), Clock.FixedDeltaTime))
        {
            rehearsedStatics.Enqueue(new PhysicsBody(this, body));
        }
    }

    /// <summary>Objects of the queued shapes that will get a static body of their own: no rigid body on them or above.</summary>
    private int StaticBodiesComing()
    {
        var owners = new HashSet<SceneObject>();
        foreach (var s in pendingShapes)
        {
            if (s.Wanted && !s.IsDestroyed && s.Attached == null && !staticBodies.ContainsKey(s.Owner) && !UnderRigidBody(s.Owner))
            {
                owners.Add(s.Owner);
            }
        }
        return owners.Count;
    }

    private static bool UnderRigidBody(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.GetComponent<RigidBody>() is { Wanted: true })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A static body for an object: a rehearsed one while there are any.</summary>
    private PhysicsBody StaticBodyFor(SceneObject obj)
    {
        if (rehearsedStatics.TryDequeue(out var body))
        {
            body.Reuse(obj, null);
            return body;
        }
        return new PhysicsBody(this, obj, null);
    }

    /// <summary>Whether a kinematic or dynamic body of ours is in the world: a step would move it.</summary>
    private bool AnyMovingBody()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].Removed && !bodies[i].IsStatic)
            {
                return true;
            }
        }
        return false;
    }
}
