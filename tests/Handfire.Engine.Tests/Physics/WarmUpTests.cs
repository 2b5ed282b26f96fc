using System.Numerics;
using Handfire.Engine.Hosting;
using Handfire.Engine.Physics;
using Handfire.Tests.Shared;

namespace Handfire.Engine.Tests.Physics;

public class WarmUpTests
{
    /// <summary>
    /// A crowd of kinematic ragdolls loaded at once, stood still, then all let go at once to fall on
    /// the ground and on each other. Returns every bone's pose at the end and the bytes the frames of
    /// the fall allocated.
    /// </summary>
    private static (List<(Vector3 P, Quaternion Q)> Poses, long FallBytes, int Bodies) KnockDown(bool warmUp)
    {
        var runtime = Runtime.Reset();
        var host = new HeadlessHost(runtime) { Step = Clock.FixedDeltaTime };
        var world = PhysicsWorld.Current;
        world.WarmUpOnLoad = warmUp;
        var bones = StandingRagdolls.LetGo(host);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var poses = bones.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
        return (poses, bytes, world.Stats.BodyCount);
    }

    [Fact]
    public void A_crowd_loaded_after_a_warm_up_falls_exactly_as_without_and_its_fall_allocates_a_fraction()
    {
        // Once each way first: what is compiled or made once per process is not the fall's.
        KnockDown(warmUp: false);
        KnockDown(warmUp: true);

        var cold = KnockDown(warmUp: false);
        var warm = KnockDown(warmUp: true);

        Assert.Equal(cold.Bodies, warm.Bodies);
        Assert.Equal(cold.Poses, warm.Poses);
        Assert.True(cold.Poses.Any(p => p.P.Y < 0.3f), "the ragdolls did not fall");
        // Without the warm-up Jitter grows its arbiters, solver lists, islands, the bones' touch sets and
        // the ground's in the fall (about 46 KB here). With it nothing (1.8 KB while the rehearsed
        // islands held three ragdolls, 3.3 KB while the ground's touch set still grew in the fall).
        Assert.True(cold.FallBytes > 0, "the fall without a warm-up allocated nothing: the case shows no fault");
        Assert.True(warm.FallBytes == 0, $"after a warm-up the fall allocated {warm.FallBytes} B, without {cold.FallBytes} B");
    }

    [Fact]
    public void A_platform_takes_the_touches_of_a_whole_crowd_lying_on_it_without_growing_in_play()
    {
        // 400 loose boxes held over one ground and let go at once: 400 touches on one static body,
        // more than a dozen ragdolls bring, as a crowd of thirty-odd lying on one platform would.
        long Fall()
        {
            var runtime = Runtime.Reset();
            var host = new HeadlessHost(runtime) { Step = Clock.FixedDeltaTime };
            Ground(30);
            var boxes = new List<RigidBody>();
            for (var i = 0; i < 400; i++)
            {
                var box = new SceneObject($"Box {i}");
                box.Transform.Position = new Vector3(i % 20 * 1.2f - 12f, 0.4f, i / 20 * 1.2f - 12f);
                box.AddComponent<BoxShape>().Size = new Vector3(0.5f);
                var body = box.AddComponent<RigidBody>();
                body.IsKinematic = true;
                boxes.Add(body);
            }
            host.RunFrames(5);
            foreach (var b in boxes)
            {
                b.IsKinematic = false;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(60);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.All(boxes, b => Assert.InRange(b.Transform.Position.Y, 0.2f, 0.3f));
            return bytes;
        }

        Fall();
        Assert.Equal(0, Fall());
    }

    [Fact]
    public void A_deep_touch_in_the_first_world_of_a_thread_allocates_nothing_in_play()
    {
        // Jitter keeps its buffers for deep touches per thread and makes them at the first one: on a
        // thread of its own, this is that first one.
        long bytes = -1;
        var restingAt = float.NaN;
        var thread = new Thread(() =>
        {
            var runtime = Runtime.Reset();
            var host = new HeadlessHost(runtime) { Step = Clock.FixedDeltaTime };
            Ground(10);
            var box = new SceneObject("Box");
            // Held 15 cm into the ground, then let go.
            box.Transform.Position = new Vector3(0, 0.35f, 0);
            box.AddComponent<BoxShape>().Size = Vector3.One;
            var body = box.AddComponent<RigidBody>();
            body.IsKinematic = true;
            host.RunFrames(3);
            body.IsKinematic = false;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(30);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            restingAt = box.Transform.Position.Y;
        });
        thread.Start();
        thread.Join();
        Assert.InRange(restingAt, 0.45f, 0.55f);
        Assert.Equal(0, bytes);
    }

    /// <summary>A static ground, square, its top at y = 0.</summary>
    private static void Ground(float side)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxShape>().Size = new Vector3(side, 1, side);
    }

    [Fact]
    public void Bodies_joining_a_world_where_something_already_moves_get_no_warm_up_that_would_step_it()
    {
        (float Start, float End) FirstAfterSecond(bool warmUp)
        {
            var runtime = Runtime.Reset();
            var host = new HeadlessHost(runtime) { Step = Clock.FixedDeltaTime };
            PhysicsWorld.Current.WarmUpOnLoad = warmUp;
            var pelvis = RagdollLayout.Build(HumanoidRagdoll.Parts, new Vector3(0, 5, 0)).GetComponentsInChildren<RigidBody>()[0].Transform;
            var start = pelvis.Position.Y;
            host.RunFrames(3);
            // Standing, as a level's ragdolls come: kinematic bodies are the ones a rehearsal serves.
            foreach (var bone in RagdollLayout.Build(HumanoidRagdoll.Parts, new Vector3(3, 5, 0)).GetComponentsInChildren<RigidBody>())
            {
                bone.IsKinematic = true;
            }
            host.RunFrames(3);
            return (start, pelvis.Position.Y);
        }

        var cold = FirstAfterSecond(warmUp: false);
        var warm = FirstAfterSecond(warmUp: true);

        // A rehearsal steps the whole world: the falling ragdoll would be a step further down.
        Assert.Equal(cold, warm);
        Assert.True(warm.End < warm.Start, "the first ragdoll did not fall");
    }
}
