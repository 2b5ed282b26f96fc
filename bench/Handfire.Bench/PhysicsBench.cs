/*
 * Times the same set of ragdolls twice, once built from the engine's components and once directly
 * in Jitter, to show what the engine adds per step. Run alternates Ours and Bare, which each build
 * their scene from scratch and return one time per step. Report then turns the pooled times into
 * medians and a ratio, first for the awake steps and then for whole rounds. The comparison holds
 * only while both builders agree, so a change to the ground, masses, joints or damping on one side
 * has to be matched on the other.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JBox = Jitter2.Collision.Shapes.BoxShape;
using JCapsule = Jitter2.Collision.Shapes.CapsuleShape;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using Handfire.Tests.Shared;

namespace Handfire.Bench;

/// <summary>
/// Fifty ten-part ragdolls dropped on the ground, stepped through our components (whole runtime
/// frames, one physics step each) and, in the same run, the same bodies in a bare Jitter world.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// Pose sets ten to a row and centres five rows, so another count still runs but may sit off
    /// centre on the ground.
    /// </summary>
    private const int Ragdolls = 50;
    /// <summary>Five seconds: the first two and a half all 500 bodies are awake (the figure that counts), then they fall asleep.</summary>
    private const int Steps = 250;
    private const int AwakeSteps = 120;
    private const float Dt = Clock.FixedDeltaTime;

    public static int Run(string[] args)
    {
        // Warm both paths up with full rounds so tiered compilation is done, then measure each twice, interleaved.
        Ours(Steps);
        Bare(Steps);
        Ours(Steps);
        Bare(Steps);
        var ours = new List<double>();
        var jitterInOurs = new List<double>();
        var bare = new List<double>();
        for (var round = 0; round < 2; round++)
        {
            // Collects the garbage of the previous run first, so that its collection is less
            // likely to land inside a timed step.
            GC.Collect();
            var (frame, inner) = Ours(Steps);
            ours.AddRange(frame);
            jitterInOurs.AddRange(inner);
            GC.Collect();
            bare.AddRange(Bare(Steps));
        }
        // Each list now holds two rounds of 250 steps end to end. Awake keeps indices 0 to 119 and
        // 250 to 369, so this line rests on 240 samples and the settle line on all 500; the
        // printed step count is per round.
        Report("ragdolls-50", Awake(ours), Awake(bare), Awake(jitterInOurs), AwakeSteps);
        Report("ragdolls-50-settle", ours, bare, jitterInOurs, Steps);
        return 0;
    }

    /// <summary>The steps of each round while everything is awake.</summary>
    private static List<double> Awake(List<double> all) =>
        all.Select((t, i) => (t, i)).Where(x => x.i % Steps < AwakeSteps).Select(x => x.t).ToList();

    /// <summary>
    /// The ratio is taken from the unrounded medians: 1.2 means that a whole engine frame costs 20
    /// percent more than a bare step.
    /// </summary>
    private static void Report(string name, List<double> ours, List<double> bare, List<double> jitterInOurs, int steps)
    {
        var oursMs = Median(ours);
        var bareMs = Median(bare);
        Print(new
        {
            name,
            median_ms_per_step = Math.Round(oursMs, 4),
            raw_jitter_ms_per_step = Math.Round(bareMs, 4),
            ratio = Math.Round(oursMs / bareMs, 3),
            jitter_inside_ours_ms = Math.Round(Median(jitterInOurs), 4),
            bodies = Ragdolls * HumanoidRagdoll.Parts.Count,
            steps,
            threads = 1,
        });
    }

    private static (List<double> Frame, List<double> Jitter) Ours(int steps)
    {
        // Reset comes before the host and the objects, so that nothing left from an earlier round
        // is stepped along with this one.
        var runtime = Runtime.Reset();
        var host = new HeadlessHost(runtime, Dt);
        var world = PhysicsWorld.Current;
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<Handfire.Engine.Physics.BoxShape>().Size = new Vector3(200, 1, 200);
        for (var i = 0; i < Ragdolls; i++)
        {
            var (origin, rot) = Pose(i);
            var r = RagdollLayout.Build(HumanoidRagdoll.Parts, origin, "ragdoll" + i);
            // Build gets no rotation, so the lean is applied to the finished ragdoll. Bare has no
            // parent object to turn and rotates each position, pivot and axis about the origin
            // itself.
            r.Transform.Rotation = rot;
        }
        var frame = new List<double>(steps);
        var inner = new List<double>(steps);
        for (var s = 0; s < steps; s++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            frame.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            inner.Add(world.Stats.LastJitterStepMs);
            // Runs after the step's time has been taken, so tracing is not part of the sample, and
            // writes to stderr to keep the JSON lines on stdout clean.
            if (Environment.GetEnvironmentVariable("BENCH_TRACE") != null && s % 25 == 0)
            {
                Console.Error.WriteLine($"ours step {s}: frame {frame[^1]:F3} jitter {inner[^1]:F3} active {world.Stats.ActiveBodyCount} contacts {world.Stats.ContactCount}");
            }
        }
        Runtime.Reset();
        return (frame, inner);
    }

    private static List<double> Bare(int steps)
    {
        using var world = new World { SolveMode = SolveMode.Deterministic };
        world.BroadPhaseFilter = new SameGroupFilter();
        var ground = world.CreateRigidBody();
        ground.Position = new JVector(0, -0.5f, 0);
        ground.AddShape(new JBox(200, 1, 200));
        ground.MotionType = MotionType.Static;
        var damping = (PerStep(RagdollLayout.PartDrag), PerStep(RagdollLayout.PartAngularDrag));
        for (var i = 0; i < Ragdolls; i++)
        {
            var (origin, rot) = Pose(i);
            var made = new Dictionary<string, JBody>();
            foreach (var p in HumanoidRagdoll.Parts)
            {
                var b = world.CreateRigidBody();
                b.Position = origin + Vector3.Transform(p.Position, rot);
                b.Orientation = rot;
                // Jitter's capsule length leaves out the round caps, while the part's height
                // includes them: height 0.5 with radius 0.1 gives 0.3.
                var length = p.Height - 2 * p.Radius;
                b.AddShape(new JCapsule(p.Radius, length));
                b.SetMassInertia(p.Mass);
                b.Damping = damping;
                b.Friction = 0.6f;
                b.Tag = i + 1;
                made[p.Name] = b;
                if (p.Parent == null)
                {
                    continue;
                }
                // Looks the parent up among the bodies made so far, so a parent must come before
                // its children in Parts; otherwise this throws.
                var a = made[p.Parent];
                JVector pivot = origin + Vector3.Transform(p.Pivot, rot);
                if (p.Joint == RagdollJointKind.Hinge)
                {
                    JVector axis = Vector3.Transform(p.HingeAxis, rot);
                    _ = new JHinge(world, a, b, pivot, axis, AngularLimit.FromDegree(p.HingeMin, p.HingeMax), JointDrive.None);
                }
                else
                {
                    // Three constraints make up this joint: the socket pins the pivot, the cone
                    // limits the swing away from the ragdoll's own up axis, and the twist limits
                    // the turn about it.
                    JVector axis = Vector3.Transform(Vector3.UnitY, rot);
                    world.CreateConstraint<BallSocket>(a, b).Initialize(pivot);
                    world.CreateConstraint<ConeLimit>(a, b).Initialize(axis, AngularLimit.FromDegree(0, p.Cone));
                    world.CreateConstraint<TwistAngle>(a, b).Initialize(axis, axis, AngularLimit.FromDegree(-p.Twist, p.Twist));
                }
            }
        }
        var times = new List<double>(steps);
        for (var s = 0; s < steps; s++)
        {
            var t0 = Stopwatch.GetTimestamp();
            // False keeps the step on the calling thread, in line with the thread count that
            // Report prints.
            world.Step(Dt, false);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            if (Environment.GetEnvironmentVariable("BENCH_TRACE") != null && s % 25 == 0)
            {
                Console.Error.WriteLine($"bare step {s}: {times[^1]:F3} active {world.RigidBodies.ActiveCount} contacts {world.RawData.Contacts.Length}");
            }
        }
        return times;
    }

    /// <summary>Ragdoll i: on a grid, a little above the ground, each leaning its own way.</summary>
    private static (Vector3 Origin, Quaternion Rotation) Pose(int i)
    {
        // The division by 10 is a whole-number one and picks the row. Ragdoll 23 is column 3 of
        // row 2, which gives x -3.75, y 0.7 and z 0.
        var origin = new Vector3((i % 10 - 4.5f) * 2.5f, 0.3f + i % 3 * 0.2f, (i / 10 - 2f) * 2.5f);
        var rot = Quaternion.CreateFromYawPitchRoll(i * 0.7f, 0.3f + i % 4 * 0.2f, i % 5 * 0.1f);
        return (origin, rot);
    }

    /// <summary>
    /// Turns a drag per second into the fraction of velocity lost in one step. It stays below 1 for
    /// any drag from zero up, so damping cannot reverse a motion: a product of 0.25 gives 0.25 /
    /// 1.25 = 0.2.
    /// </summary>
    private static float PerStep(float perSecond) => perSecond * Dt / (1f + perSecond * Dt);

    /// <summary>
    /// Needs at least one value. An even count averages the middle two, so 240 samples use sorted
    /// indices 119 and 120.
    /// </summary>
    private static double Median(List<double> xs)
    {
        var s = xs.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    private static void Print(object line) => Console.WriteLine(JsonSerializer.Serialize(line));

    /// <summary>The bare world's stand-in for our groups: bodies tagged with the same ragdoll do not collide.</summary>
    private sealed class SameGroupFilter : IBroadPhaseFilter
    {
        /// <summary>
        /// True lets a pair through. Only two shapes whose bodies carry the same number are
        /// refused: 3 with 3 is dropped, 3 with 4 collides, and the untagged ground collides with
        /// every ragdoll.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
            || a.RigidBody.Tag is not int ga || b.RigidBody.Tag is not int gb || ga != gb;
    }
}
