namespace Handfire.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Bodies of a rehearsal, for rigid bodies that join kinematic (a ragdoll standing, say).
    private readonly Queue<PhysicsBody> rehearsedBodies = new();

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
        foreach (var body in JitterRehearsal.Rehearse(World, Math.Max(missing, JitterRehearsal.MinimumBodies), Clock.FixedDeltaTime))
        {
            rehearsedBodies.Enqueue(new PhysicsBody(this, body));
        }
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
