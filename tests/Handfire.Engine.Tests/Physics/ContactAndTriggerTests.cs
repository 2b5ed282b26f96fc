using System.Numerics;
using Handfire.Engine.Physics;

namespace Handfire.Engine.Tests.Physics;

public class ContactAndTriggerTests : PhysicsTest
{
    [Fact]
    public void A_contact_reports_a_point_on_the_touched_surface_and_normals_that_push_each_side_apart()
    {
        var ground = Ground();
        var groundLog = ground.AddComponent<PhysicsLog>();
        var ball = Ball("ball", new Vector3(1, 2, -1), 0.25f);
        var ballLog = ball.AddComponent<PhysicsLog>();
        Host.RunSeconds(1.5);

        var c = Assert.Single(ballLog.Contacts);
        Assert.Same(ground, c.OtherObject);
        Assert.Null(c.OtherBody);
        Assert.InRange(c.Point.Y, -0.03f, 0.03f);
        Assert.InRange(c.Point.X, 0.95f, 1.05f);
        Assert.InRange(c.Point.Z, -1.05f, -0.95f);
        Assert.True(Vector3.Dot(c.Normal, Vector3.UnitY) > 0.99f, $"ball pushed along {c.Normal}");
        // It was falling onto the ground: moving down relative to it.
        Assert.True(c.RelativeVelocity.Y < -1f, $"relative velocity {c.RelativeVelocity}");

        var g = Assert.Single(groundLog.Contacts);
        Assert.Same(ball.Owner, g.OtherObject);
        Assert.Same(ball, g.OtherBody);
        Assert.True(Vector3.Dot(g.Normal, -Vector3.UnitY) > 0.99f, $"ground pushed along {g.Normal}");
        // The ground's point is on the ball's surface, which may have sunk into the ground a little.
        Assert.InRange(g.Point.Y, -0.15f, 0.01f);
    }

    [Fact]
    public void Contacts_reach_the_rigid_bodys_object_when_the_shape_is_on_a_child()
    {
        Ground();
        var root = new SceneObject("enemy");
        root.Transform.Position = new Vector3(0, 1, 0);
        root.AddComponent<RigidBody>();
        var rootLog = root.AddComponent<PhysicsLog>();
        var foot = new SceneObject("foot", root);
        foot.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        foot.AddComponent<SphereShape>().Radius = 0.2f;
        var footLog = foot.AddComponent<PhysicsLog>();
        var disabled = foot.AddComponent<PhysicsLog>();
        disabled.Enabled = false;
        Host.RunSeconds(1);
        Assert.Single(rootLog.Contacts);
        Assert.Single(footLog.Contacts);
        Assert.Empty(disabled.Contacts);
        Assert.Same(foot, rootLog.Contacts[0].Shape.Owner);
    }

    [Fact]
    public void A_ball_through_a_trigger_enters_once_exits_once_and_keeps_its_velocity()
    {
        var zone = StaticBox("zone", new Vector3(0, 0, 5), new Vector3(2, 2, 1), trigger: true);
        var zoneLog = zone.AddComponent<PhysicsLog>();
        var ball = Ball("ball", Vector3.Zero, 0.2f);
        var ballLog = ball.AddComponent<PhysicsLog>();
        ball.UseGravity = false;
        ball.Drag = 0;
        ball.Velocity = new Vector3(0, 0, 10);
        Host.RunFrames(60);

        Assert.Same(ball.Owner, Assert.Single(zoneLog.Entered).Owner);
        Assert.Same(zone, Assert.Single(ballLog.Entered).Owner);
        Assert.Single(zoneLog.Exited);
        Assert.Empty(ballLog.Contacts);
        Assert.True(Vector3.Distance(ball.Velocity, new Vector3(0, 0, 10)) < 1e-3f, $"velocity {ball.Velocity}");
        Assert.InRange(ball.Transform.Position.Z, 11.9f, 12.1f);
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_reports_no_exit_while_it_sleeps()
    {
        Ground();
        var zone = StaticBox("zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);
        var zoneLog = zone.AddComponent<PhysicsLog>();
        var box = DynamicBox("box", new Vector3(0, 1, 0), new Vector3(0.5f));
        Host.RunSeconds(5);
        Assert.True(box.IsSleeping);
        Assert.Single(zoneLog.Entered);
        Assert.Empty(zoneLog.Exited);

        // Picked up and carried out, it leaves once.
        box.Transform.Position = new Vector3(6, 0.25f, 0);
        Host.RunSeconds(0.5);
        Assert.Single(zoneLog.Exited);
    }

    [Fact]
    public void Layers_that_do_not_collide_pass_through_each_other_and_fire_nothing()
    {
        var ghosts = Layers.Register("TestGhost");
        Layers.SetCollision(ghosts, Layers.Default, false);
        var ground = Ground();
        var groundLog = ground.AddComponent<PhysicsLog>();
        var ghost = DynamicBox("ghost", new Vector3(0, 1, 0), new Vector3(0.5f), layer: ghosts);
        Host.RunSeconds(1);
        Assert.True(ghost.Transform.Position.Y < -1f);
        Assert.Empty(groundLog.Contacts);
    }

    [Fact]
    public void A_handler_that_destroys_an_object_in_a_callback_does_not_break_the_step()
    {
        Ground();
        var ball = Ball("ball", new Vector3(0, 1, 0), 0.2f);
        ball.Owner.AddComponent<DestroyOnContact>();
        Host.RunSeconds(1);
        Assert.True(ball.Owner.IsDestroyed);
        Assert.Equal(1, World.Stats.BodyCount);
    }

    [Fact]
    public void Touches_begun_and_ended_in_one_step_arrive_in_the_order_the_shapes_were_made()
    {
        // Jitter's own order follows a pair table hashed with a seed new to each process; with a
        // dozen touches, that order matching the shapes' order by chance is one in 479 million.
        int[] slots = [7, 2, 10, 0, 5, 11, 3, 8, 1, 9, 4, 6];
        var posts = slots.Select(i => StaticBox($"post{i}", new Vector3(-2.75f + i * 0.5f, 0, 0), new Vector3(0.3f))).ToArray();
        var plank = DynamicBox("plank", new Vector3(0, 0.4f, 0), new Vector3(7, 0.2f, 0.5f));
        var begun = plank.Owner.AddComponent<PhysicsLog>();
        var ended = plank.Owner.AddComponent<EndLog>();
        Host.RunFrames(30);
        Assert.Equal(posts, begun.Contacts.Select(c => c.OtherObject));

        plank.Transform.Position = new Vector3(0, 20, 0);
        Host.RunFrames(2);
        Assert.Equal(posts, ended.Ended.Select(s => s.Owner));
    }

    private sealed class EndLog : Component, IContactEndHandler
    {
        public List<CollisionShape> Ended { get; } = [];

        public void OnContactEnd(CollisionShape other) => Ended.Add(other);
    }

    private sealed class DestroyOnContact : Component, IContactHandler
    {
        public void OnContactBegin(Contact contact)
        {
            Owner.SetActive(false);
            SceneObject.Destroy(Owner);
        }
    }
}
