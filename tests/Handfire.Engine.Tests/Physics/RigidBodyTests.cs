/*
 * Runs rigid bodies through the simulation and checks their motion, their life in the world and
 * how they are tied to scene objects. The usual path is to build bodies with the helpers of the
 * base class, advance time through Host, or through World.Step where exactly one step matters, and
 * then read the transform or the body. Dynamic bodies write their motion to the transform, while
 * kinematic ones take theirs from it. Many bounds are worked out from a frame of 0.02 s, so a
 * change to the step length would shift them.
 */
using System.Numerics;
using Handfire.Engine.Physics;
using Handfire.Engine.Tweens;

namespace Handfire.Engine.Tests.Physics;

public class RigidBodyTests : PhysicsTest
{
    [Fact]
    public void A_box_falls_and_rests_on_the_ground()
    {
        Ground();
        var box = DynamicBox("box", new Vector3(0, 3, 0), Vector3.One);
        Host.RunSeconds(0.3);
        Assert.True(box.Transform.Position.Y < 2.8f, "it falls");
        Host.RunSeconds(3);
        var y = box.Transform.Position.Y;
        // Half a metre above the top of the ground, less the allowed 1 cm sink.
        Assert.InRange(y, 0.48f, 0.51f);
        Assert.True(box.Velocity.Length() < 0.05f);
        // A low speed at one instant could still be a slow sink, so the height must also hold
        // within 5 mm for another second.
        Host.RunSeconds(1);
        Assert.InRange(box.Transform.Position.Y, y - 0.005f, y + 0.005f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 5f)]
    [InlineData(2.5f, 3f, 4f, -1f)]
    [InlineData(0.2f, 0f, 1f, 0f)]
    public void One_impulse_changes_the_velocity_by_impulse_over_mass(float mass, float x, float y, float z)
    {
        var rb = DynamicBox("b", new Vector3(0, 10, 0), Vector3.One, mass);
        // Without gravity and drag nothing else alters the velocity, so the change measured is the
        // impulse's alone and the later travel is a straight line at constant speed.
        rb.UseGravity = false;
        rb.Drag = 0;
        Host.RunFrame();
        var before = rb.Velocity;
        var j = new Vector3(x, y, z);
        rb.ApplyImpulse(j);
        // For mass 2.5 and impulse (3, 4, -1) the change is (1.2, 1.6, -0.4). No frame runs
        // between the impulse and the check, so it must show in Velocity at once.
        var expected = before + j / mass;
        Assert.True(Vector3.Distance(expected, rb.Velocity) < 1e-4f, $"{rb.Velocity} vs {expected}");
        // The body then moves at that speed.
        var p0 = rb.Transform.Position;
        Host.RunFrames(10);
        var moved = rb.Transform.Position - p0;
        // Ten frames of 0.02 s make the 0.2 s used here.
        Assert.True(Vector3.Distance(moved, expected * 0.2f) < 0.01f, $"moved {moved}");
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_one()
    {
        Ground();
        var pusher = DynamicBox("pusher", new Vector3(-3, 0.5f, 0), Vector3.One, 1);
        pusher.IsKinematic = true;
        var crate = DynamicBox("crate", new Vector3(0, 0.5f, 0), new Vector3(0.8f, 0.8f, 0.8f));
        // The crate is 0.8 high and starts with its centre at 0.5, so it first drops 0.1 onto the
        // ground. This wait lets it settle before the push.
        Host.RunSeconds(0.5);
        pusher.Transform.MoveTo(new Vector3(2, 0.5f, 0), 2f);
        // The tween lasts 2 s, and the extra 0.2 s makes sure it has ended before positions are
        // compared.
        Host.RunSeconds(2.2);
        // It went where its tween took it, ignoring gravity...
        Assert.True(Vector3.Distance(pusher.Transform.Position, new Vector3(2, 0.5f, 0)) < 1e-3f);
        // Position is read from the body and not from the transform, which shows that the
        // simulation followed the tween too.
        Assert.True(Vector3.Distance(pusher.Position, new Vector3(2, 0.5f, 0)) < 0.01f, $"body at {pusher.Position}");
        // ...and the crate was shoved ahead of it.
        Assert.True(crate.Transform.Position.X > 2.4f, $"crate at {crate.Transform.Position}");
        // An impulse on a kinematic body does nothing.
        pusher.ApplyImpulse(new Vector3(0, 100, 0));
        Host.RunFrames(5);
        Assert.True(Vector3.Distance(pusher.Transform.Position, new Vector3(2, 0.5f, 0)) < 1e-3f);
    }

    [Theory]
    [InlineData(0.0001f)]
    [InlineData(0.5f)]
    [InlineData(5f)]
    [InlineData(11f)]
    [InlineData(12f)]
    [InlineData(27.5f)]
    [InlineData(28.5f)]
    [InlineData(60f)]
    [InlineData(179f)]
    [InlineData(-90f)]
    public void A_kinematic_body_turned_by_its_transform_gets_the_angular_velocity_of_that_turn_in_one_step(float degrees)
    {
        // The turns run from almost nothing to just short of a half turn. Past 180 degrees the
        // shorter way round would be the opposite one, and the expected sign would no longer hold.
        var rb = DynamicBox("turner", new Vector3(0, 5, 0), Vector3.One);
        rb.IsKinematic = true;
        var start = Quaternion.CreateFromYawPitchRoll(0.4f, -0.3f, 1.1f);
        rb.Transform.Rotation = start;
        // This step brings the body to the starting pose, so that the next one sees nothing but
        // the turn under test.
        World.Step(Clock.FixedDeltaTime);
        var axis = Vector3.Normalize(new Vector3(1, -2, 3));
        var radians = degrees * MathF.PI / 180f;
        // The turn stands on the left of the product, so it is applied after the start pose and
        // about a world axis. That is why the expected angular velocity lies along the same axis.
        rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, radians) * start;
        World.Step(Clock.FixedDeltaTime);
        // For 90 degrees in a step of 0.02 s this is 1.571 / 0.02, about 78.5 rad/s. The tolerance
        // below grows with that length, because rounding does too.
        var expected = axis * (radians / Clock.FixedDeltaTime);
        Assert.True(Vector3.Distance(rb.AngularVelocity, expected) <= 1e-4f * MathF.Max(1f, expected.Length()),
            $"{rb.AngularVelocity} vs {expected}");
        // The same pose written with the other sign is no turn at all.
        rb.Transform.Rotation = -rb.Transform.Rotation;
        World.Step(Clock.FixedDeltaTime);
        rb.Transform.Rotation = -rb.Transform.Rotation;
        // A quaternion and its negative are the same rotation. Taking their plain difference as a
        // turn would read as a full circle in one step, about 314 rad/s at 0.02 s.
        World.Step(Clock.FixedDeltaTime);
        Assert.True(rb.AngularVelocity.Length() < 1e-3f, $"{rb.AngularVelocity}");
    }

    [Fact]
    public void Freeze_all_holds_under_impulses_and_gravity_and_clearing_it_lets_the_body_fall()
    {
        var rb = DynamicBox("frozen", new Vector3(0, 5, 0), Vector3.One);
        rb.Constraints = RigidBodyConstraints.FreezeAll;
        Host.RunSeconds(0.5);
        rb.ApplyImpulse(new Vector3(30, 40, 0));
        rb.AngularVelocity = Vector3.Zero;
        Host.RunSeconds(1);
        // Exact equality is intended: a frozen body may not creep even by a rounding error.
        Assert.Equal(new Vector3(0, 5, 0), rb.Transform.Position);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
        rb.Constraints = RigidBodyConstraints.None;
        // The body has been motionless for 1.5 s by now, and clearing the constraints alone must
        // set it moving again. It has to drop more than 1 m in this half second.
        Host.RunSeconds(0.5);
        Assert.True(rb.Transform.Position.Y < 4f, $"at {rb.Transform.Position}");
    }

    [Fact]
    public void Deactivating_removes_the_body_reactivating_adds_it_back_and_destroying_removes_it()
    {
        Ground();
        var rb = DynamicBox("box", new Vector3(0, 0.5f, 0), Vector3.One);
        Host.RunSeconds(0.2);
        // The two bodies are the ground and the box.
        Assert.Equal(2, World.Stats.BodyCount);
        Assert.True(World.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb.Owner, hit.Object);

        rb.Owner.SetActive(false);
        // No frame has run since the object was deactivated, so queries must leave it out at once.
        // The body count is read only after a frame.
        Assert.True(World.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal("Ground", hit.Object.Name);
        Host.RunFrame();
        Assert.Equal(1, World.Stats.BodyCount);

        rb.Owner.SetActive(true);
        Host.RunFrame();
        Assert.Equal(2, World.Stats.BodyCount);
        Assert.True(World.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit));
        Assert.Same(rb.Owner, hit.Object);

        SceneObject.Destroy(rb.Owner);
        // Destroying is given two frames to take effect before the count and the ray are checked.
        Host.RunFrames(2);
        Assert.Equal(1, World.Stats.BodyCount);
        Assert.True(World.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal("Ground", hit.Object.Name);
    }

    [Fact]
    public void A_body_turned_kinematic_starts_still_where_its_transform_is_and_follows_it_from_there()
    {
        Ground();
        var root = new SceneObject("Root");
        var part = DynamicBox("part", new Vector3(0, 0.5f, 0), Vector3.One);
        part.Owner.SetParent(root);
        Host.RunSeconds(0.5);

        // Taken over and put elsewhere at once, as a ragdoll getting up turns its root and moves it under
        // the body: driven there it would sweep 4 m and most of a turn in one step.
        part.IsKinematic = true;
        root.Transform.Position = new Vector3(4f, 0, 0);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 3f);
        Host.RunFrame();
        // A switch to kinematic must place the body at its transform without a velocity. Driven
        // there in 0.02 s, the 4 m would read as 200 m/s and throw whatever it touched.
        Assert.Equal(Vector3.Zero, part.Velocity);
        Assert.Equal(Vector3.Zero, part.AngularVelocity);

        root.Transform.Position += new Vector3(0.1f, 0, 0);
        Host.RunFrame();
        // From the second frame on the body is driven as usual: 0.1 m in a step of 0.02 s is 5
        // m/s. The root's turn does not matter, since moving a parent shifts its children by the
        // same world offset.
        Assert.Equal(0.1f / Clock.FixedDeltaTime, part.Velocity.X, 2);
    }

    [Fact]
    public void Bodies_that_fall_out_in_one_step_go_to_their_handler_and_none_is_destroyed_once_it_has_put_them_away()
    {
        World.FallOutHeight = -5f;
        var root = new SceneObject("Root");
        var handler = root.AddComponent<PutAwayOnFallOut>();
        // The bodies start at -6, already below the limit of -5, so they are due in the same step.
        // That is the case in which the handler's first call changes the fate of the parts still
        // to be dealt with.
        var parts = Enumerable.Range(0, 3).Select(i => DynamicBox($"part{i}", new Vector3(i * 2f, -6f, 0), Vector3.One)).ToList();
        parts.ForEach(p => p.Owner.SetParent(root));
        var loose = DynamicBox("loose", new Vector3(0, -6f, 5f), Vector3.One);

        Host.RunFrames(2);

        // One call for three parts: the first report deactivates the root, and the other two must
        // then be neither reported nor destroyed.
        Assert.Equal(1, handler.Calls);
        Assert.False(root.ActiveSelf);
        Assert.All(parts, p => Assert.False(p.Owner.IsDestroyed, $"{p.Name} destroyed"));
        // No ancestor of this body handles the fall, so it is destroyed instead.
        Assert.True(loose.Owner.IsDestroyed);
        Assert.Equal(0, World.Stats.BodyCount);
    }

    /// <summary>
    /// Stands in for a game object that puts itself away when a part of it falls out. Deactivating
    /// the owner inside the callback takes its child bodies out of the world while the fallen ones
    /// are still being processed.
    /// </summary>
    private sealed class PutAwayOnFallOut : Component, IFallOutHandler
    {
        public int Calls { get; private set; }

        public void OnFellOut()
        {
            Calls++;
            Owner.SetActive(false);
        }
    }

    [Fact]
    public void A_body_made_after_another_went_moves_as_a_new_one_does()
    {
        // The world keeps what the first ball leaves behind and hands it to the next one made:
        // nothing of the first (mass, drag, freezing, kinematic, its spin) may carry over.
        var gone = Ball("gone", new Vector3(0, 3, 0), 0.3f, mass: 5f);
        gone.Drag = 3f;
        gone.AngularDrag = 7f;
        gone.Friction = 0.1f;
        gone.Restitution = 0.9f;
        gone.AngularVelocity = new Vector3(0, 9, 0);
        gone.Constraints = RigidBodyConstraints.FreezeAll;
        gone.IsKinematic = true;
        // Frames run both before and after the destroy, so the settings reach the simulation and
        // the removal is finished before the next ball is made.
        Host.RunFrames(3);
        SceneObject.Destroy(gone.Owner);
        Host.RunSeconds(0.2);

        var grounds = new[] { StaticBox("left ground", new Vector3(-5, -0.5f, 0), new Vector3(4, 1, 4)), StaticBox("right ground", new Vector3(5, -0.5f, 0), new Vector3(4, 1, 4)) };
        // The taker is made first, so it is the one to receive what the destroyed ball left. The
        // fresh ball serves as the yardstick, 10 m away on a matching ground.
        var taker = Ball("taker", new Vector3(-5, 2, 0), 0.3f, mass: 2f);
        var fresh = Ball("fresh", new Vector3(5, 2, 0), 0.3f, mass: 2f);
        foreach (var ball in new[] { taker, fresh })
        {
            ball.ApplyImpulse(new Vector3(1, 0, 0.5f));
            ball.AngularVelocity = new Vector3(2, 0, 1);
        }
        Host.RunFrame();
        // Two grounds and two balls; the destroyed one no longer counts.
        Assert.Equal(4, World.Stats.BodyCount);
        for (var i = 0; i < 120; i++)
        {
            Host.RunFrame();
            var apart = fresh.Transform.Position - taker.Transform.Position;
            // Exactly alike in flight; on the ground the touches pair up in another order, a hair apart.
            Assert.True(Vector3.Distance(apart, new Vector3(10, 0, 0)) < 2e-3f, $"step {i}: {taker.Transform.Position} vs {fresh.Transform.Position}");
            // The absolute value accepts either sign of the same rotation. A dot of 0.9999 allows
            // about 1.6 degrees between the balls.
            Assert.True(MathF.Abs(Quaternion.Dot(taker.Transform.Rotation, fresh.Transform.Rotation)) > 0.9999f, $"step {i}: turned apart");
        }
        Assert.True(taker.Transform.Position.Y < 0.35f, "it fell onto its ground");
        Assert.Equal(2, grounds.Length);
    }

    [Fact]
    public void Shapes_on_children_join_the_ancestors_body_and_a_static_shape_follows_its_object()
    {
        var root = new SceneObject("compound");
        root.Transform.Position = new Vector3(0, 10, 0);
        var rb = root.AddComponent<RigidBody>();
        rb.UseGravity = false;
        var child = new SceneObject("arm", root);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        child.AddComponent<SphereShape>().Radius = 0.5f;
        var wall = StaticBox("wall", new Vector3(0, 0, 5), Vector3.One);
        Host.RunFrame();
        // The wall is one body and the compound the other: the arm's shape must not make a body of
        // its own.
        Assert.Equal(2, World.Stats.BodyCount);
        Assert.True(World.RayCast(new Vector3(2, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Same(child, hit.Object);
        // A hit names the object that carries the shape, and separately the body that the shape
        // belongs to.
        Assert.Same(rb, hit.RigidBody);
        Assert.InRange(hit.Point.Y, 10.49f, 10.51f);

        // The compound turns as one: a quarter turn about y carries the arm to -z.
        rb.AngularVelocity = new Vector3(0, MathF.PI / 2f, 0);
        // A quarter turn per second for one second. The arm ends at (0, 10, -2) only if the body
        // turns about the root's origin; about the sphere's own centre it would stay where it was.
        Host.RunSeconds(1);
        Assert.True(Vector3.Distance(child.Transform.Position, new Vector3(0, 10, -2)) < 0.1f, $"arm at {child.Transform.Position}");

        wall.Transform.Position = new Vector3(0, 0, -5);
        Host.RunFrame();
        Assert.True(World.RayCast(new Vector3(0, 0, -10), Vector3.UnitZ, out hit));
        Assert.Same(wall, hit.Object);
        // The moved wall's near face is at z = -5.5, which is 4.5 from the ray's start at -10.
        Assert.InRange(hit.Distance, 4.49f, 4.51f);
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_the_same_place()
    {
        // The arrays are compared without a tolerance, so the runs must agree to the last bit.
        Assert.Equal(Pile(), Pile());

        Vector3[] Pile()
        {
            // Resetting first gives both runs an empty world. The host is made afterwards because
            // it has to drive the new runtime, not the one the base class's Host was made for.
            Runtime.Reset().RethrowHandlerErrors = true;
            var host = new Handfire.Engine.Hosting.HeadlessHost(Runtime.Current, Clock.FixedDeltaTime);
            Ground();
            var boxes = new List<RigidBody>();
            for (var i = 0; i < 12; i++)
            {
                // The boxes start in staggered columns closer together than their 0.5 m width, and
                // turned differently, so they strike each other on the way down. Any dependence on
                // order would show in where they end.
                var rb = DynamicBox("b" + i, new Vector3(i % 3 * 0.3f, 1 + i * 0.9f, i % 2 * 0.2f), new Vector3(0.5f));
                rb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, 0);
                boxes.Add(rb);
            }
            host.RunSeconds(3);
            return boxes.Select(b => b.Transform.Position).ToArray();
        }
    }
}
