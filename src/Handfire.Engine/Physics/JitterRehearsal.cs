using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JWorld = Jitter2.World;

namespace Handfire.Engine.Physics;

/// <summary>
/// A few steps of a made-up scene, far below anything else: heaps of overlapping boxes held by the
/// joints a ragdoll uses, so each box touches several others and the joints all work at once.
/// Jitter grows its own storage as a scene first needs it (arbiters, the solver's sorted lists,
/// each body's contact and connection sets, the islands) and keeps it after: rehearsed once, that
/// storage is there when bodies of the real scene fall and touch. Only for a world where nothing
/// else moves: the steps step the whole world.
/// </summary>
internal static class JitterRehearsal
{
    // Eight boxes a heap, 2 x 2 x 2, each overlapping the other seven by a centimetre: one island of
    // eight, seven touches a box; more heaps than a crowd of ragdolls has islands.
    private const int HeapSize = 8;
    private const float Box = 0.4f;
    private const float Spacing = 0.39f;
    private const float HeapPitch = 3f;
    private const int HeapsPerRow = 64;
    private const float Depth = -10000f;
    private const int MaxSettleSteps = 8;

    /// <summary>
    /// Rehearses a fall of <paramref name="bodies"/> bodies in <paramref name="world"/>, or of
    /// <see cref="MinimumBodies"/> if that is more, and returns them afterwards: static, shapeless,
    /// without joints and asleep, ready to be used again.
    /// </summary>
    public static List<JBody> Rehearse(JWorld world, int bodies, float dt)
    {
        MakeDeepTouchBuffers();
        bodies = Math.Max(bodies, MinimumBodies);
        var made = new List<JBody>(bodies);
        for (var i = 0; i < bodies; i++)
        {
            var heap = i / HeapSize;
            var k = i % HeapSize;
            var body = world.CreateRigidBody();
            body.Position = new JVector(
                heap % HeapsPerRow * HeapPitch + k % 2 * Spacing,
                Depth + k / 4 * Spacing,
                heap / HeapsPerRow * HeapPitch + k / 2 % 2 * Spacing);
            body.AddShape(new Jitter2.Collision.Shapes.BoxShape(Box));
            made.Add(body);
        }
        // Every body's island in one for a moment and out again: the stack of spare islands gets room
        // for one a body, as many as a crowd of ragdolls hands back when it merges at load and in a fall.
        var links = new List<Constraint>(bodies);
        for (var i = 1; i < made.Count; i++)
        {
            links.Add(world.CreateConstraint<BallSocket>(made[i - 1], made[i]));
        }
        foreach (var link in links)
        {
            world.Remove(link);
        }
        // The joints of a ragdoll, one kind after another along each heap.
        for (var i = 0; i < made.Count; i++)
        {
            if (i % HeapSize > 0)
            {
                Join(world, made[i - 1], made[i], i % HeapSize);
            }
        }
        world.Step(dt, false);
        // Every touch broken at once, as in a crowd knocked apart: joints off, the boxes set apart.
        var joints = new List<Constraint>();
        foreach (var body in made)
        {
            joints.AddRange(body.Constraints);
        }
        foreach (var c in joints)
        {
            if (!c.Handle.IsZero)
            {
                world.Remove(c);
            }
        }
        for (var i = 0; i < made.Count; i++)
        {
            made[i].Position = new JVector(i % HeapsPerRow * 2 * Box, Depth - 100f, i / HeapsPerRow * 2 * Box);
            made[i].Velocity = JVector.Zero;
            made[i].AngularVelocity = JVector.Zero;
        }
        // Once more for the broken touches to go: every box alone, for its island to be widened.
        world.Step(dt, false);
        world.Step(dt, false);
        WidenIslands(world, made);
        var shapes = new List<RigidBodyShape>();
        foreach (var body in made)
        {
            RemoveShapes(body, shapes);
            body.MotionType = MotionType.Static;
        }
        // A body made static goes to sleep a step or two later, and broken touches are dropped at the next step.
        for (var i = 0; i < MaxSettleSteps && made.Exists(static b => b.IsActive); i++)
        {
            world.Step(dt, false);
        }
        return made;
    }

    // Touches a static body is rehearsed with: one a moving body, as when a whole crowd lies on one
    // platform, up to where the pair table (one pair a touch) would grow for them.
    private const int MaxStaticTouches = 4096;

    /// <summary>How many touches the rehearsal gives each static body of a level with this many moving bodies.</summary>
    public static int StaticTouches(int movingBodies) => Math.Clamp(movingBodies, 1, MaxStaticTouches);

    /// <summary>
    /// Static bodies whose contact sets have room for <paramref name="touches"/> touches: a grid of
    /// loose boxes laid on each slab in turn, a step a slab, then the boxes go. A platform's set grows
    /// in the first fall on it otherwise (a ragdoll's parts land on it together). The slabs lie apart,
    /// so only one slab's touches are pairs at a time. They are returned shapeless, ready to take a
    /// level's static shapes.
    /// </summary>
    public static List<JBody> RehearseStatics(JWorld world, int statics, int touches, float dt)
    {
        var slabs = new List<JBody>(statics);
        if (statics <= 0)
        {
            return slabs;
        }
        var perRow = (int)MathF.Ceiling(MathF.Sqrt(touches));
        var side = perRow * HeapPitch * Box;
        JVector Centre(int slab) => new(slab * (side + HeapPitch), 2f * Depth, 0f);
        for (var i = 0; i < statics; i++)
        {
            var slab = world.CreateRigidBody();
            slab.Position = Centre(i);
            slab.AddShape(new Jitter2.Collision.Shapes.BoxShape(side, Box, side));
            slab.MotionType = MotionType.Static;
            slabs.Add(slab);
        }
        JVector OnSlab(int slab, int i) => Centre(slab) + new JVector(
            (i % perRow + 0.5f) * HeapPitch * Box - side * 0.5f,
            Box - 0.01f,
            (i / perRow + 0.5f) * HeapPitch * Box - side * 0.5f);
        var boxes = new List<JBody>(touches);
        for (var i = 0; i < touches; i++)
        {
            var box = world.CreateRigidBody();
            // Placed before its shape goes in: at the origin the boxes would all be pairs of each other.
            box.Position = OnSlab(0, i);
            box.AddShape(new Jitter2.Collision.Shapes.BoxShape(Box));
            box.AffectedByGravity = false;
            boxes.Add(box);
        }
        for (var s = 0; s < statics; s++)
        {
            for (var i = 0; s > 0 && i < touches; i++)
            {
                boxes[i].Position = OnSlab(s, i);
            }
            world.Step(dt, false);
        }
        foreach (var box in boxes)
        {
            world.Remove(box);
        }
        var shapes = new List<RigidBodyShape>();
        foreach (var slab in slabs)
        {
            RemoveShapes(slab, shapes);
        }
        return slabs;
    }

    /// <summary>
    /// Jitter keeps the buffers it works out deep touches with (about 35 KB) once for each thread,
    /// made at that thread's first one: in a process's first knock-down otherwise. One test of two
    /// boxes through each other makes them now, on the thread that steps.
    /// </summary>
    private static void MakeDeepTouchBuffers()
    {
        var box = new Jitter2.Collision.Shapes.BoxShape(1f);
        var turn = JQuaternion.Identity;
        var at = new JVector(0.5f, 0f, 0f);
        NarrowPhase.Collision(in box, in box, in turn, in at, out _, out _, out _, out _);
    }

    /// <summary>Takes every shape off a body, through a list of the caller's (a body's own list changes as they go).</summary>
    private static void RemoveShapes(JBody body, List<RigidBodyShape> scratch)
    {
        scratch.AddRange(body.Shapes);
        foreach (var shape in scratch)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        scratch.Clear();
    }

    // Helper islands of 1, 1, 2 ... 64 boxes: joined to a lone box one after another, each is no
    // larger than what it joins, so the lone box's island takes them all in (129 boxes: a shipped
    // level's dozen ragdolls knocked into one heap); let go in the reverse order, each is the
    // smaller side and leaves.
    private static readonly int[] HelperSizes = [1, 1, 2, 4, 8, 16, 32, 64];

    // Links a lone box holds for a moment: a pelvis with three joints and a pile of touches has this many connections.
    private const int Connections = 32;

    /// <summary>The fewest bodies a rehearsal makes: enough for the helpers of both widening passes.</summary>
    private static int MinimumBodies => 2 * HelperSizes.Sum();

    /// <summary>
    /// Widens every lone box's island to hold a dozen ragdolls: an island keeps its room when bodies
    /// leave, and ragdolls falling together merge theirs. Joins and splits are made at once, no step.
    /// </summary>
    private static void WidenIslands(JWorld world, List<JBody> made)
    {
        var helpers = HelperSizes.Sum();
        if (made.Count < 2 * helpers)
        {
            return;
        }
        // The first boxes help the others, then the last ones help the first.
        Widen(world, made, 0, helpers, made.Count);
        Widen(world, made, made.Count - helpers, 0, helpers);
    }

    private static void Widen(JWorld world, List<JBody> made, int helperStart, int from, int to)
    {
        var groups = new List<JBody>();
        var held = new List<Constraint>();
        var at = helperStart;
        foreach (var size in HelperSizes)
        {
            groups.Add(made[at]);
            for (var i = 1; i < size; i++)
            {
                held.Add(world.CreateConstraint<BallSocket>(made[at + i - 1], made[at + i]));
            }
            at += size;
        }
        var links = new Constraint[Math.Max(groups.Count, Connections)];
        for (var t = from; t < to; t++)
        {
            if (t >= helperStart && t < at)
            {
                continue;
            }
            var lone = made[t];
            for (var g = 0; g < links.Length; g++)
            {
                // Into the lone box's island, the helper groups first; then more links to the last, for room in its connection list.
                links[g] = world.CreateConstraint<BallSocket>(groups[Math.Min(g, groups.Count - 1)], lone);
            }
            for (var g = links.Length - 1; g >= 0; g--)
            {
                world.Remove(links[g]);
            }
        }
        foreach (var c in held)
        {
            world.Remove(c);
        }
    }

    private static void Join(JWorld world, JBody a, JBody b, int k)
    {
        var anchor = (a.Position + b.Position) * 0.5f;
        var axis = JVector.UnitY;
        switch (k % 3)
        {
            case 0:
                _ = new JHinge(world, a, b, anchor, axis, AngularLimit.FromDegree(-120f, 0f), JointDrive.None);
                break;
            default:
                world.CreateConstraint<BallSocket>(a, b).Initialize(anchor);
                world.CreateConstraint<ConeLimit>(a, b).Initialize(axis, AngularLimit.FromDegree(0f, 45f));
                world.CreateConstraint<TwistAngle>(a, b).Initialize(axis, axis, AngularLimit.FromDegree(-30f, 30f));
                break;
        }
    }
}
