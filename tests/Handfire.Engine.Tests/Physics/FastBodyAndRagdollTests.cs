using System.Numerics;
using Handfire.Engine.Physics;
using Handfire.Tests.Shared;

namespace Handfire.Engine.Tests.Physics;

public class FastBodyAndRagdollTests : PhysicsTest
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.37f, 0f)]
    [InlineData(0.71f, 15f)]
    [InlineData(1.13f, 40f)]
    [InlineData(0.05f, 75f)]
    public void A_10_cm_box_at_60_m_per_s_does_not_pass_a_5_cm_wall(float startOffset, float spinDegrees)
    {
        StaticBox("wall", new Vector3(0, 1, 10), new Vector3(4, 4, 0.05f));
        var dart = DynamicBox("dart", new Vector3(0, 1, startOffset), new Vector3(0.1f), mass: 0.05f);
        dart.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(spinDegrees * MathF.PI / 180f, spinDegrees * 0.5f * MathF.PI / 180f, 0);
        dart.ContinuousCollision = true;
        dart.Drag = 0;
        dart.UseGravity = false;
        dart.Velocity = new Vector3(0, 0, 60);
        dart.AngularVelocity = new Vector3(spinDegrees, 0, spinDegrees * 0.3f);
        Host.RunSeconds(0.6);
        Assert.True(dart.Transform.Position.Z < 10f, $"dart at {dart.Transform.Position}");
    }

    [Fact]
    public void A_ten_part_ragdoll_dropped_on_the_ground_settles_with_its_joints_together()
    {
        Ground();
        var ragdoll = RagdollLayout.Build(HumanoidRagdoll.Parts, new Vector3(0, 0.5f, 0));
        ragdoll.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var parts = ragdoll.GetComponentsInChildren<RigidBody>();
        var joints = ragdoll.GetComponentsInChildren<Joint>();
        Assert.Equal(10, parts.Count);
        Assert.Equal(9, joints.Count);
        Host.RunSeconds(0.5);
        Assert.True(parts[0].Transform.Position.Y < 1.5f, "it falls");
        Host.RunSeconds(2.5);
        foreach (var p in parts)
        {
            Assert.True(p.Velocity.Length() < 0.1f, $"{p.Name} still moves at {p.Velocity.Length()}");
            Assert.True(p.Transform.Position.Y > -0.02f && p.Transform.Position.Y < 0.5f, $"{p.Name} at {p.Transform.Position}");
        }
        foreach (var j in joints)
        {
            Assert.True(j.Separation < 0.05f, $"{j.Name} joint apart by {j.Separation}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ragdoll_comes_to_rest_and_sleeps_whether_its_parts_are_side_by_side_or_nested(bool nested)
    {
        Ground();
        var ragdoll = RagdollLayout.Build(HumanoidRagdoll.Parts, new Vector3(0, 0.5f, 0));
        ragdoll.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        if (nested)
        {
            // Each part under the one it hangs from, as in a skeleton: a moving parent carries its children.
            var byName = ragdoll.Children.ToDictionary(c => c.Name);
            foreach (var part in HumanoidRagdoll.Parts.Where(p => p.Parent != null))
            {
                byName[part.Name].SetParent(byName[part.Parent!]);
            }
        }
        var parts = ragdoll.GetComponentsInChildren<RigidBody>();
        Assert.Equal(10, parts.Count);
        var start = Runtime.Clock.Time;
        Assert.True(Host.RunUntil(() => parts.All(p => p.IsSleeping), 50 * 10), "never slept");
        Assert.InRange(Runtime.Clock.Time - start, 0.5, 6);
        var lying = parts.Select(p => p.Transform.Position).ToList();
        Host.RunSeconds(10);
        Assert.All(parts, p => Assert.True(p.IsSleeping, $"{p.Name} woke"));
        Assert.Equal(lying, parts.Select(p => p.Transform.Position));
    }

    [Fact]
    public void Bodies_of_one_group_do_not_collide_with_each_other()
    {
        var group = World.NewCollisionGroup();
        var a = DynamicBox("a", new Vector3(0, 5, 0), Vector3.One);
        var b = DynamicBox("b", new Vector3(0.3f, 5, 0), Vector3.One);
        a.CollisionGroup = b.CollisionGroup = group;
        a.UseGravity = b.UseGravity = false;
        Host.RunSeconds(0.5);
        Assert.True(Vector3.Distance(b.Transform.Position, new Vector3(0.3f, 5, 0)) < 1e-3f, "a and b overlap in peace");
        // Not even a candidate pair: a crowd of ragdolls keeps Jitter's pair table small.
        Assert.Equal(0, World.Stats.CandidatePairCount);
        b.CollisionGroup = 0;
        Host.RunSeconds(0.5);
        Assert.Equal(1, World.Stats.CandidatePairCount);
        Assert.True(b.Transform.Position.X - a.Transform.Position.X > 0.9f, $"pushed apart: {a.Transform.Position} {b.Transform.Position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ragdoll_dropped_onto_another_lands_on_it_unless_both_share_one_group(bool oneGroup)
    {
        Ground();
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var lower = RagdollLayout.Build(HumanoidRagdoll.Parts, Vector3.Zero, "lower");
        lower.Transform.Rotation = lying;
        Host.RunSeconds(2);
        var upper = RagdollLayout.Build(HumanoidRagdoll.Parts, new Vector3(0, 1.2f, 0), "upper");
        upper.Transform.Rotation = lying;
        if (oneGroup)
        {
            var group = lower.GetComponentInChildren<RigidBody>()!.CollisionGroup;
            foreach (var rb in upper.GetComponentsInChildren<RigidBody>())
            {
                rb.CollisionGroup = group;
            }
        }
        Host.RunSeconds(3);
        // Torsos are 0.3 m thick: ragdolls that collide cannot lie where the other lies.
        var apart = Vector3.Distance(upper.Find("Torso")!.Transform.Position, lower.Find("Torso")!.Transform.Position);
        if (oneGroup)
        {
            Assert.True(apart < 0.1f, $"torsos {apart} apart");
        }
        else
        {
            Assert.True(apart > 0.25f, $"torsos {apart} apart");
        }
    }
}
