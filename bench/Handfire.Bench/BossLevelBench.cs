using System.Diagnostics;
using System.Numerics;
using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Engine.Physics;
using Handfire.Game;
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
using JSphere = Jitter2.Collision.Shapes.SphereShape;
using RigidBody = Handfire.Engine.Physics.RigidBody;

namespace Handfire.Bench;

/// <summary>
/// The boss level at its heaviest: the boss, a queue full of its minions, a fresh wave and three
/// minions falling as ragdolls. Our physics steps are timed inside whole game frames; then a bare
/// Jitter world holding the same bodies, shapes, joints and kinematic motions takes the same steps.
/// </summary>
public static class BossLevelBench
{
    private const int MeasuredFrames = 180;
    private static readonly float Dt = Clock.FixedDeltaTime;

    public static int Run(string[] args)
    {
        var content = GameContent.Load();
        var bossLevel = content.Catalog.Levels.Select((l, i) => (l, i)).First(x => x.l.Level.Model.IsBossLevel).i;
        Measure.Print(Once(content, bossLevel, warmup: true));
        Measure.Print(Once(content, bossLevel, warmup: false));
        return 0;
    }

    private static object Once(GameContent content, int level, bool warmup)
    {
        var runtime = Runtime.Reset();
        var host = new HeadlessHost(runtime);
        content.RegisterScenes(content.Catalog.FistNonTutorLevel);
        runtime.Scenes.LoadScene(LevelManager.BootScene);
        Until(host, () => LevelManager.Instance != null && runtime.Scenes.ActiveScene.BuildIndex == LevelManager.MenuScene, 600);
        LevelManager.Instance!.LoadLevel(level);
        Until(host, () => Runtime.Current.FindComponent<EnemyBoss>() != null && Player.Instance != null, 600);
        var boss = Runtime.Current.FindComponent<EnemyBoss>()!;
        var player = Player.Instance!;
        player.maxHp = 1e6f;
        player.Revive();
        Until(host, () => boss.CurrentState is EnemyBossSpawnState, 60 * 20);

        // Waves every second until every bottom point of the queue is held, then one more wave.
        boss.spawnDelay = 1f;
        boss.Revive();
        boss.Attack(player);
        var points = player.queue.Lines.Sum(l => l.Slots.Count);
        Until(host, () => Minions().Count(m => m.lastPoint != null && !m.lastPoint.IsFree) >= points, 60 * 60);
        // The moment a new wave stands at the spawn points, with nowhere left to go.
        var spawner = boss.GetComponent<EnemyBossSpawnState>()!;
        var waveBefore = spawner.lockedPoints;
        Until(host, () => !ReferenceEquals(waveBefore, spawner.lockedPoints) && spawner.LastWave.Count > 0, 60 * 3);
        Console.Error.WriteLine($"queue held {Minions().Count(m => m.lastPoint != null && !m.lastPoint.IsFree)} of {points}, minions {Minions().Count()}, t {runtime.Clock.Time:F1}");
        foreach (var m in Minions().Where(m => m.lastPoint != null).Take(3))
        {
            m.TakeDamage(0.5f);
        }

        var world = PhysicsWorld.Current;
        var kinematic = runtime.FindComponents<RigidBody>().Where(rb => rb.IsInWorld).ToList();
        using var bare = Replicate(kinematic, out var twins);
        var recorded = new List<Vector3[]>();
        var ours = new List<double>();
        var jitterInOurs = new List<double>();
        var frames = new List<double>();
        var physicsPerFrame = new List<double>();
        var steps = world.Stats.Steps;
        for (var f = 0; f < MeasuredFrames; f++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            frames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            var stepped = world.Stats.Steps - steps;
            steps = world.Stats.Steps;
            physicsPerFrame.Add(stepped > 0 ? world.Stats.LastStepMs * stepped : 0);
            if (stepped > 0)
            {
                ours.Add(world.Stats.LastStepMs);
                jitterInOurs.Add(world.Stats.LastJitterStepMs);
                recorded.Add([.. kinematic.Select(rb => rb.IsKinematic ? rb.Velocity : Vector3.Zero)]);
            }
        }

        var bareTimes = new List<double>();
        foreach (var velocities in recorded)
        {
            for (var i = 0; i < twins.Count; i++)
            {
                if (twins[i].MotionType == MotionType.Kinematic)
                {
                    twins[i].Velocity = velocities[i];
                }
            }
            var t0 = Stopwatch.GetTimestamp();
            bare.Step(Dt, false);
            bareTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        var oursMs = Median(ours);
        var bareMs = Median(bareTimes);
        return new
        {
            name = warmup ? "boss-level-warmup" : "boss-level-heaviest",
            bodies = twins.Count,
            dynamic_bodies = twins.Count(b => b.MotionType == MotionType.Dynamic),
            enemies = runtime.FindComponents<IEnemy>().Count,
            median_ms_per_step = Math.Round(oursMs, 4),
            raw_jitter_ms_per_step = Math.Round(bareMs, 4),
            jitter_inside_ours_ms = Math.Round(Median(jitterInOurs), 4),
            contacts = world.Stats.ContactCount,
            bare_contacts = bare.RawData.Contacts.Length,
            ratio = Math.Round(oursMs / bareMs, 3),
            physics_ms_per_frame_p95 = Math.Round(Percentile(physicsPerFrame, 0.95), 4),
            whole_frame_ms_median = Math.Round(Median(frames), 4),
            steps = ours.Count,
            threads = 1,
        };
    }

    private static IEnumerable<IRagdollEnemy> Minions() => Runtime.Current.FindComponents<IRagdollEnemy>().Where(m => m.IsAlive);

    private static void Until(HeadlessHost host, Func<bool> condition, int frames)
    {
        if (!host.RunUntil(condition, frames))
        {
            throw new InvalidOperationException("the boss level never reached the moment to measure");
        }
    }

    /// <summary>A bare world with a body for each of ours, our static shapes as static bodies, and the ragdoll joints.</summary>
    private static World Replicate(List<RigidBody> bodies, out List<JBody> twins)
    {
        var world = new World { SolveMode = SolveMode.Deterministic };
        world.BroadPhaseFilter = new GroupFilter();
        var map = new Dictionary<RigidBody, JBody>();
        twins = [];
        foreach (var rb in bodies)
        {
            var b = world.CreateRigidBody();
            b.Position = rb.Position;
            b.Orientation = rb.Rotation;
            foreach (var shape in rb.Owner.GetComponents<CollisionShape>())
            {
                b.AddShape(Shape(shape, rb.Owner.Transform));
            }
            b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (!rb.IsKinematic)
            {
                b.SetMassInertia(rb.Mass);
                b.Velocity = rb.Velocity;
                b.AngularVelocity = rb.AngularVelocity;
            }
            b.Damping = (PerStep(rb.Drag), PerStep(rb.AngularDrag));
            b.Friction = rb.Friction;
            b.Tag = rb.CollisionGroup;
            map[rb] = b;
            twins.Add(b);
        }
        foreach (var shape in Runtime.Current.FindComponents<CollisionShape>().Where(s => s.AttachedRigidBody == null && !s.IsTrigger))
        {
            var b = world.CreateRigidBody();
            b.Position = shape.Owner.Transform.Position;
            b.Orientation = shape.Owner.Transform.Rotation;
            b.AddShape(Shape(shape, shape.Owner.Transform));
            b.MotionType = MotionType.Static;
        }
        foreach (var joint in Runtime.Current.FindComponents<Handfire.Engine.Physics.Joint>())
        {
            if (joint.Owner.GetComponent<RigidBody>() is not { } own || joint.ConnectedBody is not { } other
                || !map.TryGetValue(own, out var a) || !map.TryGetValue(other, out var c))
            {
                continue;
            }
            JVector pivot = joint.Owner.Transform.Position;
            JVector axis = Vector3.Transform(joint.Axis, joint.Owner.Transform.Rotation);
            if (joint is Handfire.Engine.Physics.HingeJoint hinge)
            {
                _ = new JHinge(world, c, a, pivot, axis, AngularLimit.FromDegree(hinge.MinAngle, hinge.MaxAngle), JointDrive.None);
            }
            else if (joint is BallSocketJoint ball)
            {
                world.CreateConstraint<BallSocket>(c, a).Initialize(pivot);
                world.CreateConstraint<ConeLimit>(c, a).Initialize(axis, AngularLimit.FromDegree(0, ball.ConeAngle));
                world.CreateConstraint<TwistAngle>(c, a).Initialize(axis, axis, AngularLimit.FromDegree(ball.TwistMin, ball.TwistMax));
            }
        }
        return world;
    }

    private static RigidBodyShape Shape(CollisionShape s, Transform frame)
    {
        var scale = Vector3.Abs(s.Owner.Transform.LossyScale);
        RigidBodyShape inner = s switch
        {
            Handfire.Engine.Physics.BoxShape box => new JBox(Vector3.Abs(box.Size * scale)),
            Handfire.Engine.Physics.CapsuleShape cap when cap.Height * scale.Y - 2f * cap.Radius * MathF.Max(scale.X, scale.Z) > 1e-5f =>
                new JCapsule(cap.Radius * MathF.Max(scale.X, scale.Z), cap.Height * scale.Y - 2f * cap.Radius * MathF.Max(scale.X, scale.Z)),
            Handfire.Engine.Physics.CapsuleShape cap => new JSphere(cap.Radius * MathF.Max(scale.X, scale.Z)),
            Handfire.Engine.Physics.SphereShape sphere => new JSphere(sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))),
            _ => throw new InvalidOperationException($"no bare twin for {s.GetType().Name}"),
        };
        var offset = Vector3.Transform(s.Owner.Transform.TransformPoint(s.Center) - frame.Position, Quaternion.Inverse(frame.Rotation));
        return offset.LengthSquared() < 1e-12f ? inner : new TransformedShape(inner, offset);
    }

    private static float PerStep(float perSecond) => perSecond * Dt / (1f + perSecond * Dt);

    private static double Median(List<double> xs) => Percentile(xs, 0.5);

    private static double Percentile(List<double> xs, double p)
    {
        var s = xs.Order().ToList();
        return s.Count == 0 ? 0 : s[Math.Min(s.Count - 1, (int)(p * s.Count))];
    }

    /// <summary>The bare world's stand-in for our collision groups: bodies of one ragdoll do not collide.</summary>
    private sealed class GroupFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
            || a.RigidBody.Tag is not int ga || b.RigidBody.Tag is not int gb || ga == 0 || ga != gb;
    }
}
