using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Handfire.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const float SweepSkin = 0.01f;
    private PhysicsBody? sweeping;
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    private DynamicTree.SweepCastFilterPost sweepPost = null!;

    private void InitSweeps()
    {
        sweepPre = proxy => proxy is ITaggedShape { Owner: { } s } && !s.IsTrigger && s.Attached != sweeping && AllowedAgainst(s);
        sweepPost = r => r.Lambda > 0f;
    }

    private bool AllowedAgainst(CollisionShape other)
    {
        foreach (var mine in sweeping!.Shapes)
        {
            if (!mine.IsTrigger && CollisionFilter.Allowed(mine, other))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Jitter's own continuous collision still lets small spinning bodies slip through thin walls
    /// now and then. Before the step, a fast body's bounds are swept along this step's motion; if
    /// they meet something, the body is brought up to just short of it, so the step sees the touch.
    /// Jitter's speculative contacts (which keep the body from passing what it was brought up to)
    /// are only on while the sweep meets something within two steps: a fast body in free flight
    /// would otherwise pay for Jitter's swept bounds and sweeps as well as ours, step after step.
    /// </summary>
    private void SweepFastBodies(float dt)
    {
        var fast = ContinuousByDepth;
        for (var i = 0; i < fast.Count; i++)
        {
            var b = fast[i];
            if (b.Removed || b.Component is not { ContinuousCollision: true })
            {
                continue;
            }
            if (b.Component.IsKinematic || b.Shapes.Count == 0 || !b.Body.IsActive)
            {
                b.Body.EnableCcd = true;
                continue;
            }
            var body = b.Body;
            Vector3 v = body.Velocity;
            var travel = v.Length() * dt;
            if (!TightBounds(b, out var center, out var half) || travel < MathF.Min(half.X, MathF.Min(half.Y, half.Z)))
            {
                // Too slow to pass anything its own size in one step (or nothing solid to sweep): Jitter's own care.
                body.EnableCcd = true;
                continue;
            }
            sweeping = b;
            JVector h = half;
            JVector c = center;
            JVector dir = v;
            var identity = JQuaternion.Identity;
            // Two steps ahead: Jitter pairs bodies from the bounds it swept at the end of the step before.
            var reach = v * (2f * dt);
            var hit = false;
            var toi = 0f;
            if (AnyCandidateWithin(center, half, reach))
            {
                hit = World.DynamicTree.SweepCastBox(h, identity, c, dir, 2f * dt, sweepPre, sweepPost,
                    out _, out _, out _, out _, out toi);
            }
            sweeping = null;
            body.EnableCcd = hit;
            if (!hit || toi >= dt)
            {
                continue;
            }
            var advance = toi * v.Length() - SweepSkin;
            if (advance > 0f)
            {
                body.Position = (Vector3)body.Position + Vector3.Normalize(v) * advance;
            }
        }
    }

    /// <summary>
    /// Whether anything the sweep could meet lies in the box around the whole sweep: in free flight
    /// nothing does, and looking up boxes costs less than the sweep through the tree.
    /// </summary>
    private bool AnyCandidateWithin(Vector3 center, Vector3 half, Vector3 reach)
    {
        var skin = new Vector3(SweepSkin);
        var min = Vector3.Min(center - half, center - half + reach) - skin;
        var max = Vector3.Max(center + half, center + half + reach) + skin;
        var sink = new SweepCandidates(sweepPre);
        World.DynamicTree.Query(ref sink, new JBoundingBox(min, max));
        return sink.Found;
    }

    /// <summary>Notes whether any proxy passes the sweep's filter.</summary>
    private struct SweepCandidates(DynamicTree.SweepCastFilterPre pre) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public bool Found;

        public void Add(in IDynamicTreeProxy item) => Found = Found || pre(item);
    }

    /// <summary>The box around a body's shapes at its current pose, without Jitter's motion margin.</summary>
    private static bool TightBounds(PhysicsBody b, out Vector3 center, out Vector3 half)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var ori = b.Body.Orientation;
        var pos = b.Body.Position;
        foreach (var s in b.Shapes)
        {
            if (s.JShape == null || s.IsTrigger)
            {
                continue;
            }
            s.JShape.CalculateBoundingBox(ori, pos, out var box);
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }
        center = (min + max) * 0.5f;
        half = (max - min) * 0.5f;
        return min.X <= max.X;
    }
}
