/*
 * Checks what the physics world's ray, screen point and box queries return, by building small
 * scenes whose answers can be worked out on paper. The tests place shapes and then query World
 * straight away, without running a frame, so a shape has to be findable as soon as it is made.
 * Expected ray distances run to the near face of a box, not to its centre. The box overlap is also
 * compared with a plain geometric calculation over many random spheres.
 */
using System.Numerics;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;

namespace Handfire.Engine.Tests.Physics;

public class QueryTests : PhysicsTest
{
    [Fact]
    public void A_masked_ray_skips_the_masked_layer_and_honours_the_maximum_distance()
    {
        var enemy = Layers.Register("Enemy");
        // A unit box centred at z = 3 has its near face at 2.5, and the one at z = 8 has it at
        // 7.5. The distances below bracket those two numbers.
        var near = StaticBox("near", new Vector3(0, 0, 3), Vector3.One, layer: enemy);
        var far = StaticBox("far", new Vector3(0, 0, 8), Vector3.One);
        var origin = Vector3.Zero;

        Assert.True(World.RayCast(origin, Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.Object);
        Assert.InRange(hit.Distance, 2.49f, 2.51f);
        Assert.True(Vector3.Distance(hit.Normal, -Vector3.UnitZ) < 1e-3f);
        Assert.True(Vector3.Distance(hit.Point, new Vector3(0, 0, 2.5f)) < 0.01f);

        var notEnemy = ~LayerMask.FromNames("Enemy");
        // The direction is four units long on purpose. Distance must still come out as 7.5 in
        // world units, where counting in lengths of the direction would give 1.875.
        Assert.True(World.RayCast(origin, Vector3.UnitZ * 4f, out hit, mask: notEnemy));
        Assert.Same(far, hit.Object);
        Assert.InRange(hit.Distance, 7.49f, 7.51f);

        Assert.False(World.RayCast(origin, Vector3.UnitZ, out _, maxDistance: 7.4f, mask: notEnemy));
        Assert.True(World.RayCast(origin, Vector3.UnitZ, out _, maxDistance: 7.6f, mask: notEnemy));
        Assert.False(World.RayCast(origin, Vector3.UnitZ, out _, maxDistance: 2.4f));
    }

    [Fact]
    public void Rays_skip_the_ignore_ray_cast_layer_triggers_and_the_shape_they_start_in()
    {
        StaticBox("ignored", new Vector3(0, 0, 2), Vector3.One, layer: Layers.IgnoreRaycast);
        var zone = StaticBox("zone", new Vector3(0, 0, 4), Vector3.One, trigger: true);
        var inside = StaticBox("inside", Vector3.Zero, Vector3.One);
        var wall = StaticBox("wall", new Vector3(0, 0, 6), Vector3.One);

        // With the default arguments the ray passes the box on the ignore layer and the trigger,
        // and leaves the box around its origin, so the wall is the first hit.
        Assert.True(World.RayCast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(wall, hit.Object);
        Assert.True(World.RayCast(Vector3.Zero, Vector3.UnitZ, out hit, includeTriggers: true));
        Assert.Same(zone, hit.Object);

        var all = World.RayCastAll(Vector3.Zero, Vector3.UnitZ, mask: LayerMask.Everything, includeTriggers: true);
        // The names are compared in order, so the hits must come back nearest first: faces at 1.5,
        // 3.5 and 5.5.
        Assert.Equal(["ignored", "zone", "wall"], all.Select(h => h.Object.Name));
        Assert.DoesNotContain(all, h => h.Object == inside);
    }

    [Fact]
    public void The_camera_ray_through_the_screen_centre_hits_what_the_camera_looks_at()
    {
        var cam = new SceneObject("camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 5, -10);
        cam.Transform.LookAt(new Vector3(0, 0, 0));
        var target = StaticBox("target", Vector3.Zero, Vector3.One);
        StaticBox("off to the side", new Vector3(6, 0, 0), Vector3.One);
        Assert.True(World.ScreenPointCast(cam, Camera.ScreenSize / 2f, out var hit));
        Assert.Same(target, hit.Object);
        Assert.False(World.ScreenPointCast(cam, Camera.ScreenSize / 2f, out _, mask: LayerMask.Nothing));
        // Screen point zero is a corner of the view, and the ray through it must pass both boxes.
        Assert.False(World.ScreenPointCast(cam, Vector2.Zero, out _));
    }

    [Fact]
    public void A_box_overlap_finds_exactly_the_shapes_a_brute_force_check_finds()
    {
        // The fixed seed repeats the same spheres and queries on every run, so the query number in
        // a failure message can be reproduced.
        var rng = new Random(7);
        var spheres = new List<(SphereShape Shape, Vector3 Center, float Radius)>();
        for (var i = 0; i < 150; i++)
        {
            var o = new SceneObject("s" + i);
            var c = new Vector3(rng.NextSingle() * 10 - 5, rng.NextSingle() * 10 - 5, rng.NextSingle() * 10 - 5);
            o.Transform.Position = c;
            var s = o.AddComponent<SphereShape>();
            s.Radius = 0.1f + rng.NextSingle() * 0.6f;
            spheres.Add((s, c, s.Radius));
        }
        for (var q = 0; q < 20; q++)
        {
            var center = new Vector3(rng.NextSingle() * 8 - 4, rng.NextSingle() * 8 - 4, rng.NextSingle() * 8 - 4);
            var half = new Vector3(0.5f + rng.NextSingle() * 2, 0.5f + rng.NextSingle() * 2, 0.5f + rng.NextSingle() * 2);
            var rot = Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * 3, rng.NextSingle() * 3, rng.NextSingle() * 3);
            // The cast holds because spheres are the only shapes this test puts in the world.
            var found = World.OverlapBox(center, half, rot).Cast<SphereShape>().ToHashSet();
            foreach (var (shape, c, r) in spheres)
            {
                // Sphere against oriented box: the distance from the centre to the box, in the box's frame.
                var local = Vector3.Transform(c - center, Quaternion.Inverse(rot));
                // Clamping gives the nearest point of the box. With half extents of 1, a centre at
                // (3, 0.5, 0) clamps to (1, 0.5, 0), so d is 2. A centre inside the box clamps to
                // itself and d is 0.
                var d = Vector3.Distance(local, Vector3.Clamp(local, -half, half));
                if (MathF.Abs(d - r) < 1e-3f)
                {
                    continue; // Grazing: either answer is fair.
                }
                // The comparison d < r binds before ==, so this demands agreement both ways: no
                // overlap missed and none invented.
                Assert.True(d < r == found.Contains(shape), $"query {q}: {shape.Name} at distance {d} radius {r}");
            }
        }
    }

    [Fact]
    public void A_box_overlap_filters_by_layer_mask_and_triggers()
    {
        var enemy = Layers.Register("Enemy");
        var a = StaticBox("enemy", Vector3.Zero, Vector3.One, layer: enemy);
        StaticBox("other", new Vector3(0.5f, 0, 0), Vector3.One);
        var t = StaticBox("trigger", new Vector3(-0.5f, 0, 0), Vector3.One, layer: enemy, trigger: true);
        // The three boxes all reach into the query box. The mask drops "other" and the default
        // drops the trigger, which leaves one.
        var hits = World.OverlapBox(Vector3.Zero, new Vector3(1), LayerMask.FromNames("Enemy"));
        Assert.Same(a, Assert.Single(hits).Owner);
        hits = World.OverlapBox(Vector3.Zero, new Vector3(1), LayerMask.FromNames("Enemy"), includeTriggers: true);
        // Sorting by name keeps the check independent of the order in which the query reports its
        // hits.
        Assert.Equal([a, t], hits.Select(h => h.Owner).OrderBy(o => o.Name));
    }
}
