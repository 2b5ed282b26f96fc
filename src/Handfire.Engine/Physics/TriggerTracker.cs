using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Handfire.Engine.Physics;

/// <summary>
/// Which shapes overlap a trigger, step by step; entries and exits are the difference between
/// this step's set and the last. Pairs are kept in sorted lists so that events come in the same
/// order on every run; the hash sets only answer "was it there".
/// </summary>
internal sealed class TriggerTracker
{
    private readonly object gate = new();
    private List<TriggerPair> current = [];
    private List<TriggerPair> previous = [];
    private HashSet<(ulong, ulong)> currentKeys = [];
    private HashSet<(ulong, ulong)> previousKeys = [];

    public List<TriggerPair> Entered { get; } = [];

    public List<TriggerPair> Exited { get; } = [];

    /// <summary>Room for a pair a body: a crowd falling into a trigger together (water) must not grow the sets mid-fall.</summary>
    public void Reserve(int bodies)
    {
        current.EnsureCapacity(bodies);
        previous.EnsureCapacity(bodies);
        currentKeys.EnsureCapacity(bodies);
        previousKeys.EnsureCapacity(bodies);
        Entered.EnsureCapacity(bodies);
        Exited.EnsureCapacity(bodies);
    }

    /// <summary>From the filter: records the pair if the shapes really overlap.</summary>
    public void Test(CollisionShape a, RigidBodyShape ja, CollisionShape b, RigidBodyShape jb)
    {
        var ba = ja.RigidBody;
        var bb = jb.RigidBody;
        // Static against static never changes; Jitter reports such pairs briefly, then prunes them.
        if (ba.MotionType == MotionType.Static && bb.MotionType == MotionType.Static)
        {
            return;
        }
        var pa = ba.Position;
        var pb = bb.Position;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        if (!NarrowPhase.Overlap(ja, jb, oa, ob, pa, pb))
        {
            return;
        }
        var pair = TriggerPair.Of(a, ja, b, jb);
        lock (gate)
        {
            if (currentKeys.Add(pair.Key))
            {
                current.Add(pair);
            }
        }
    }

    /// <summary>After the step: works out entries and exits, then starts the next step's set.</summary>
    public void EndStep()
    {
        Entered.Clear();
        Exited.Clear();
        // A pair of bodies that are both asleep (or static) drops out of Jitter's pair list; it is still inside.
        foreach (var p in previous)
        {
            if (!currentKeys.Contains(p.Key) && StillAttached(p) && !p.A.JShape!.RigidBody.IsActive && !p.B.JShape!.RigidBody.IsActive)
            {
                currentKeys.Add(p.Key);
                current.Add(p);
            }
        }
        current.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        foreach (var p in current)
        {
            if (!previousKeys.Contains(p.Key))
            {
                Entered.Add(p);
            }
        }
        foreach (var p in previous)
        {
            if (!currentKeys.Contains(p.Key) && StillAttached(p))
            {
                Exited.Add(p);
            }
        }
        (previous, current) = (current, previous);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        current.Clear();
        currentKeys.Clear();
    }

    /// <summary>A shape left the world: its pairs go without an exit.</summary>
    public void Forget(CollisionShape s)
    {
        if (previous.Count == 0)
        {
            return;
        }
        for (var i = previous.Count - 1; i >= 0; i--)
        {
            var p = previous[i];
            if (p.A == s || p.B == s)
            {
                previous.RemoveAt(i);
                previousKeys.Remove(p.Key);
            }
        }
    }

    /// <summary>Both shapes still in the world with the Jitter shapes the pair was made of (not rebuilt since).</summary>
    private static bool StillAttached(TriggerPair p) =>
        p.A.JShape?.ShapeId == p.Key.Item1 && p.B.JShape?.ShapeId == p.Key.Item2;

    /// <summary>Overlapping pairs after the last step.</summary>
    public int Count => previous.Count;
}

/// <summary>Two overlapping shapes, at least one a trigger, keyed by their Jitter shape ids (smaller first).</summary>
internal readonly record struct TriggerPair(CollisionShape A, CollisionShape B, (ulong, ulong) Key)
{
    public static TriggerPair Of(CollisionShape a, RigidBodyShape ja, CollisionShape b, RigidBodyShape jb) =>
        ja.ShapeId < jb.ShapeId ? new(a, b, (ja.ShapeId, jb.ShapeId)) : new(b, a, (jb.ShapeId, ja.ShapeId));
}
