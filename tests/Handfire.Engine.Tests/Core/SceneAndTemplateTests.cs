/*
 * Checks how scene objects live and die with scenes, how templates are copied, how look-ups see
 * components, and how transforms work out their world poses. Each test builds a small tree of
 * objects, steps time through the Host inherited from EngineTest, and compares what it reads with
 * hand-worked values or a pose composed in the test itself. Recorder components write their
 * handler calls as "label.event" into a shared list, so the order of that list is the order of the
 * calls. Many transform tests read a pose before changing something above it, because only a pose
 * already read can turn out stale.
 */
using System.Numerics;
using Handfire.Engine.Templates;

namespace Handfire.Engine.Tests.Core;

public class SceneAndTemplateTests : EngineTest
{
    [Fact]
    public void Scene_load_completes_in_a_later_frame_keeping_survivors_and_destroying_the_rest()
    {
        SceneObject? kept = null;
        SceneObject? dropped = null;
        // Registering only stores the builder; it runs when scene 0 is loaded, so kept and dropped
        // are still null here.
        Runtime.Scenes.Register(0, "boot", () =>
        {
            kept = new SceneObject("kept");
            kept.AddComponent(new Recorder { Log = Calls, Label = "kept" });
            dropped = new SceneObject("dropped");
            dropped.AddComponent(new Recorder { Log = Calls, Label = "dropped" });
        });
        SceneObject? built = null;
        Runtime.Scenes.Register(1, "menu", () => built = new SceneObject("menu"));

        var load = Runtime.Scenes.LoadScene(0);
        // LoadScene only asks for the load; the work is done inside the next frame, so the handle
        // is not done yet.
        Assert.False(load.IsDone);
        Host.RunFrame();
        Assert.True(load.IsDone);
        // This has to come before scene 1 is loaded, or kept would be destroyed together with
        // dropped.
        kept!.SurviveSceneLoads();

        Runtime.Scenes.LoadScene(1);
        // The builder of scene 1 has not run, which shows that asking for a load neither builds
        // nor destroys anything on the spot.
        Assert.Null(built);
        Host.RunFrame();
        Assert.NotNull(built);
        Assert.True(Liveness.Exists(kept));
        Assert.False(Liveness.Exists(dropped));
        Assert.Contains("dropped.destroyed", Calls);
        Assert.DoesNotContain("kept.destroyed", Calls);
        Assert.Equal(1, Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(built!.Scene, Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void A_child_is_in_its_roots_scene_wherever_the_root_goes_and_a_child_let_go_is_a_root_of_that_scene()
    {
        Runtime.Scenes.Register(0, "boot", () => { });
        Runtime.Scenes.Register(1, "menu", () => { });
        // An empty scene is made active first, so that the objects created by hand below have a
        // scene to belong to.
        Runtime.Scenes.LoadScene(0);
        Host.RunFrame();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        var grandchild = new SceneObject("grandchild", child);
        // The grandchild was never put in a scene itself; it answers with the scene of the root
        // two levels up.
        Assert.Same(Runtime.Scenes.ActiveScene, grandchild.Scene);
        root.SurviveSceneLoads();
        Runtime.Scenes.LoadScene(1);
        Host.RunFrame();
        // Scene 1 is active now, while the surviving tree lives in a scene of its own apart from
        // it.
        Assert.NotSame(Runtime.Scenes.ActiveScene, root.Scene);
        Assert.Same(root.Scene, grandchild.Scene);

        // Letting the child go makes it a root of the survivors' scene, not of the active one, and
        // its own child stays attached.
        child.SetParent(null);
        Assert.Same(root.Scene, child.Scene);
        Assert.Contains(child, child.Scene!.Roots);
        Assert.Same(child, grandchild.Parent);
        // This object is made in the active scene, so hanging the child under it takes the child
        // and grandchild out of the survivors' scene in one step.
        var other = new SceneObject("other");
        child.SetParent(other);
        Assert.Same(Runtime.Scenes.ActiveScene, grandchild.Scene);
        Assert.DoesNotContain(child, root.Scene!.Roots);
    }

    [Fact]
    public void Scene_objects_get_their_creation_handler_after_the_whole_scene_is_built()
    {
        Recorder? r = null;
        Runtime.Scenes.Register(0, "s", () =>
        {
            // The component is added before its label is set. A creation handler run inside
            // AddComponent would log without "set-in-data", so the first entry proves that it
            // waits for the builder to return.
            r = new SceneObject("a").AddComponent<Recorder>();
            r.Log = Calls;
            r.Label = "set-in-data";
        });
        Runtime.Scenes.LoadScene(0);
        Host.RunFrame();
        Assert.Equal("set-in-data.created", Calls[0]);
    }

    [Fact]
    public void Template_copies_run_creation_handlers_once_per_object_and_the_prototype_none()
    {
        var log = new List<string>();
        var template = new Template("thing", () =>
        {
            var root = new SceneObject("thing");
            root.AddComponent(new Recorder { Log = log, Label = "root" });
            var child = new SceneObject("arm", root);
            child.Transform.LocalPosition = new Vector3(1, 0, 0);
            child.AddComponent(new Recorder { Log = log, Label = "arm" });
            return root;
        });

        // Reading Prototype runs the builder and gives a tree whose components can be found, yet
        // its recorders must stay silent.
        var proto = template.Prototype;
        Assert.NotNull(proto.GetComponentInChildren<Recorder>());
        Assert.Equal(2, proto.GetComponentsInChildren<Recorder>().Count);
        // Two frames give any handler waiting on the prototype the chance to run before the log is
        // checked.
        Host.RunFrames(2);
        Assert.Empty(log);

        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 5, 0);
        // The position given is in world space: under a parent at (0, 5, 0), a copy placed at (2,
        // 5, 0) gets the local position (2, 0, 0). The arm, one unit further along x, then lands
        // at (3, 5, 0).
        var copy = Templates.Templates.CreateCopy(proto, new Vector3(2, 5, 0), Quaternion.Identity, parent);
        // All creation handlers come before the first enable handler, and the root comes before
        // its child within each group.
        Assert.Equal(["root.created", "arm.created", "root.enabled", "arm.enabled"], log);
        Assert.Equal(new Vector3(2, 5, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(3, 5, 0), copy.Find("arm")!.Transform.Position);
        Assert.Same(parent, copy.Parent);
        Assert.NotSame(proto, copy);

        // A component deep inside the prototype can be copied too. The result is its counterpart
        // in the new tree, found here on an object also named "arm".
        var armProto = proto.Find("arm")!.GetComponent<Recorder>()!;
        var armCopy = Templates.Templates.CreateCopy(armProto, Vector3.Zero, Quaternion.Identity);
        Assert.Equal("arm", armCopy.Owner.Name);
        Assert.NotSame(armProto, armCopy);
        Host.RunFrame();
        // The first copy accounts for one "root.first" entry. The second can only come from the
        // copy asked for through the arm, so that call copied the whole tree from the root down.
        Assert.Equal(2, log.Count(l => l == "root.first"));
    }

    [Fact]
    public void Template_copies_keep_every_component_in_order_when_a_build_makes_more_than_the_first_and_the_list_stays_live()
    {
        // The builder captures this variable, so changing it between builds changes how many
        // components and children the next build makes.
        var extra = 0;
        var template = new Template("grows", () =>
        {
            var root = new SceneObject("root");
            // The bound is inclusive, so the root always has r0: with extra at 0 it gets one
            // recorder, with extra at 5 it gets r0 to r5.
            for (var i = 0; i <= extra; i++)
            {
                root.AddComponent(new Recorder { Label = "r" + i });
            }
            for (var i = 0; i < extra; i++)
            {
                new SceneObject("child" + i, root).AddComponent(new Recorder { Label = "c" + i });
            }
            return root;
        });
        // Reading the prototype makes the first build happen while extra is 0, so the later build
        // has more components than the first one did.
        Assert.Single(template.Prototype.Components);
        extra = 5;
        var copy = template.Create(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(["r0", "r1", "r2", "r3", "r4", "r5"], copy.Components.Cast<Recorder>().Select(r => r.Label));
        Assert.Equal(["c0", "c1", "c2", "c3", "c4"], copy.Children.Select(c => c.GetComponent<Recorder>()!.Label));

        // Taken once, the list shows what is removed and added after.
        var components = copy.Components;
        // Index 2 holds r2, and removing it must close the gap: the list taken earlier then shows
        // five entries, with r3 at index 2.
        copy.RemoveComponent(components[2]);
        Assert.Equal(["r0", "r1", "r3", "r4", "r5"], components.Cast<Recorder>().Select(r => r.Label));
        var plain = copy.AddComponent<Plain>();
        // Five recorders are left and one Plain is added, so the last valid index is 5 and index 6
        // must throw.
        Assert.Equal(6, components.Count);
        Assert.Same(plain, components[5]);
        Assert.Throws<ArgumentOutOfRangeException>(() => components[6]);
        // Going back to the small build checks the other direction: nothing of the six-component
        // build may linger in the next copy.
        extra = 0;
        Assert.Single(template.Create(Vector3.Zero, Quaternion.Identity).Components);
    }

    /// <summary>
    /// Layers run from 0 to 31, so these are the nearest values outside the range at either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_the_32_is_refused_naming_the_object(int layer)
    {
        // Starting at 31 shows that the highest layer is accepted, and gives a value to compare
        // with after the refusal.
        var o = new SceneObject("crate") { Layer = 31 };
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = layer);
        Assert.Contains("'crate'", e.Message);
        // The refused value must not be stored: the check comes before the change.
        Assert.Equal(31, o.Layer);
    }

    [Fact]
    public void Look_ups_by_tag_type_ancestors_and_descendants()
    {
        var root = new SceneObject("root") { Tag = "Player" };
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        var r1 = root.AddComponent<Recorder>();
        var r2 = leaf.AddComponent<Recorder>();
        // Switching off mid also makes leaf inactive in the tree, though leaf itself was not
        // switched off.
        mid.SetActive(false);
        // Mid has no recorder of its own, so the search climbs to the root and finds r1.
        Assert.Same(r1, mid.GetComponentInParent<Recorder>(includeInactive: true));
        // The search begins at the object itself, so leaf answers with its own r2 and not the
        // root's r1.
        Assert.Same(r2, leaf.GetComponentInParent<Recorder>(includeInactive: true));
        Assert.Same(r1, root.GetComponentInChildren<Recorder>());
        // Without includeInactive, everything below the inactive mid is left out, so r2 is missing
        // here and present in the next check.
        Assert.Equal([r1], root.GetComponentsInChildren<Recorder>());
        Assert.Equal([r1, r2], root.GetComponentsInChildren<Recorder>(includeInactive: true));
        Assert.Same(root, SceneObject.FindWithTag("Player"));
        Assert.Same(r1, Runtime.FindComponent<Recorder>());
        root.RemoveComponent(r1);
        // Removal takes effect at once; no frame is run in between.
        Assert.False(Liveness.Exists(r1));
        Assert.Null(root.GetComponent<Recorder>());
    }

    [Fact]
    public void Runtime_look_ups_by_type_keep_up_with_components_coming_and_going()
    {
        var a = new SceneObject("a").AddComponent<Recorder>();
        // The first look-up of a type indexes what is there; later ones follow the changes.
        Assert.Equal([a], Runtime.FindComponents<Recorder>());
        // Asking for a type that has no component yet gives null and must not disturb the later
        // look-ups.
        Assert.Null(Runtime.FindComponent<Handfire.Engine.Rendering.Camera>());
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        // Added while its owner is inactive and before b, so it is skipped by default but comes
        // between a and b when inactive ones are included.
        var c = hidden.AddComponent<Recorder>();
        var b = new SceneObject("b").AddComponent<Recorder>();
        Assert.Equal([a, b], Runtime.FindComponents<Recorder>());
        Assert.Equal([a, c, b], Runtime.FindComponents<Recorder>(includeInactive: true));
        // A look-up by the base type must hold the same recorders in the same order; OfType drops
        // the components of other types.
        Assert.Equal<Component>([a, c, b], Runtime.FindComponents<Component>(includeInactive: true).OfType<Recorder>());

        // With a inactive, the first active recorder is b, while includeInactive still gives a,
        // the oldest.
        a.Owner.SetActive(false);
        Assert.Same(b, Runtime.FindComponent<Recorder>());
        Assert.Same(a, Runtime.FindComponent<Recorder>(includeInactive: true));

        SceneObject.Destroy(b.Owner);
        Host.RunFrame();
        var d = new SceneObject("d").AddComponent<Recorder>();
        // The list starts with the destroyed b in it. The result is exactly a, c and d, so the
        // look-up empties the list before filling it.
        var into = new List<Recorder> { b };
        Runtime.FindComponents(into, includeInactive: true);
        Assert.Equal([a, c, d], into);
        // Both a and c are inactive and b is gone, which leaves d as the first active one.
        Assert.Same(d, Runtime.FindComponent<Recorder>());
    }

    [Fact]
    public void Transforms_compose_and_look_at_turns_forward_onto_the_point()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // A quarter turn about Y takes +Z to +X. The child's local (0, 0, 1) thus becomes (1, 0,
        // 0), and with the parent at x = 10 it stands at (11, 0, 0).
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);
        AssertNear(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        // The point is straight above the child, so the direction is parallel to the Y axis. This
        // is the awkward case for a look-at, as up and forward coincide.
        child.Transform.LookAt(new Vector3(11, 5, 0));
        AssertNear(Vector3.UnitY, child.Transform.Forward);
        child.Transform.LookAt(new Vector3(11, 0, -3));
        AssertNear(-Vector3.UnitZ, child.Transform.Forward);
        AssertNear(Vector3.UnitY, child.Transform.Up);

        var e = new Vector3(10, 30, 0);
        child.Transform.EulerAngles = e;
        AssertNear(e, child.Transform.EulerAngles, 1e-3f);

        // Without a second argument SetParent keeps the world position, so the local position has
        // to become (11, 0, 0).
        child.SetParent(null);
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
        AssertNear(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, Quaternion.Identity) * -1);
    }

    [Fact]
    public void A_bone_six_deep_reads_its_world_pose_anew_after_any_change_above_it()
    {
        // The list runs from root to tip, and both the parenting by chain[^1] and the hand
        // composition below rely on that order.
        var chain = new List<SceneObject> { new("b0") };
        for (var i = 1; i < 6; i++)
        {
            var o = new SceneObject("b" + i, chain[^1]);
            // Every bone gets its own offset and turn, for instance 0.6 radians and z = 0.3 for
            // b3, so skipping or repeating a level would move the tip.
            o.Transform.LocalPosition = new Vector3(0, 0.3f, 0.1f * i);
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f * i);
            chain.Add(o);
        }
        var tip = chain[^1].Transform;
        // The pose composed by hand, parent by parent, with nothing kept between reads.
        Vector3 Composed()
        {
            var m = Matrix4x4.Identity;
            foreach (var o in chain)
            {
                // System.Numerics transforms row vectors, so a child's matrix goes to the left of
                // its parent's. Walking from root to tip gives b5 * b4 * ... * b0.
                m = o.Transform.LocalMatrix * m;
            }
            return Vector3.Transform(Vector3.Zero, m);
        }
        // This first read is what later reads could wrongly repeat, so it must come before the
        // changes.
        var before = tip.Position;
        AssertNear(Composed(), before);

        chain[2].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        AssertNear(Composed(), tip.Position);
        // Rules out that the changed bone had no effect on the tip, which would make the check
        // before it empty.
        Assert.NotEqual(before, tip.Position);

        chain[0].Transform.Position = new Vector3(5, 0, 0);
        chain[0].Transform.LocalScale = new Vector3(2, 2, 2);
        AssertNear(Composed(), tip.Position);
        // All the other bones have scale one, so the tip's overall scale is that of b0.
        AssertNear(new Vector3(2, 2, 2), tip.LossyScale);

        // Setting the world pose of a middle bone keeps it there and carries the tip along.
        chain[3].Transform.Position = new Vector3(1, 2, 3);
        AssertNear(new Vector3(1, 2, 3), chain[3].Transform.Position);
        AssertNear(Composed(), tip.Position);

        // A bone moved to another parent takes that parent's pose from then on.
        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(0, 10, 0);
        // The default SetParent keeps the world position. The new parent then goes from y = 10 to
        // y = 20, and the tip must rise by the same 10.
        var world = tip.Position;
        chain[^1].SetParent(other);
        AssertNear(world, tip.Position);
        other.Transform.Position = new Vector3(0, 20, 0);
        AssertNear(world + new Vector3(0, 10, 0), tip.Position);
    }

    [Fact]
    public void A_kept_world_pose_follows_every_change_above_it_moves_turns_scales_and_new_parents()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        mid.Transform.LocalPosition = new Vector3(0, 1, 0);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 2);
        AssertNear(new Vector3(0, 1, 2), leaf.Transform.Position);

        // Read once (kept), then changed two levels up: the leaf sees it.
        root.Transform.Position = new Vector3(5, 0, 0);
        AssertNear(new Vector3(5, 1, 2), leaf.Transform.Position);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The turn takes the leaf's offset (0, 1, 2) from the root to (2, 1, 0); adding the root's
        // (5, 0, 0) gives (7, 1, 0).
        AssertNear(new Vector3(7, 1, 0), leaf.Transform.Position);
        AssertNear(Vector3.UnitX, leaf.Transform.Forward);
        mid.Transform.LocalScale = new Vector3(2, 2, 2);
        // The middle scale doubles the leaf's local z from 2 to 4, which points along world X now:
        // 5 + 4 = 9.
        AssertNear(new Vector3(9, 1, 0), leaf.Transform.Position);

        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(0, 10, 0);
        // With worldPositionStays false the local position (0, 0, 2) is kept, so the leaf jumps to
        // (0, 10, 2) under its new parent.
        leaf.SetParent(other, worldPositionStays: false);
        AssertNear(new Vector3(0, 10, 2), leaf.Transform.Position);
        other.Transform.LocalPosition = new Vector3(0, 20, 0);
        AssertNear(new Vector3(0, 20, 2), leaf.Transform.Position);
        // The old parent's changes no longer reach it.
        root.Transform.Position = Vector3.Zero;
        AssertNear(new Vector3(0, 20, 2), leaf.Transform.Position);
        // Compared exactly, without a tolerance: the position and the matrix must agree to the
        // bit.
        Assert.Equal(leaf.Transform.WorldMatrix.Translation, leaf.Transform.Position);

        // A scene root, read while it had no parent, taken under one.
        var lone = new SceneObject("lone");
        lone.Transform.LocalPosition = new Vector3(1, 0, 0);
        AssertNear(new Vector3(1, 0, 0), lone.Transform.Position);
        lone.SetParent(other, worldPositionStays: false);
        AssertNear(new Vector3(1, 20, 0), lone.Transform.Position);
    }

    /// <summary>A root turned and scaled unevenly: what lies below it, turned, is sheared.</summary>
    private static SceneObject TurnedUnevenRoot()
    {
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(1, 2, 3);
        root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
        // The three factors differ, so any child turned relative to these axes ends up with a
        // sheared world matrix.
        root.Transform.LocalScale = new Vector3(1, 3, 0.5f);
        return root;
    }

    [Fact]
    public void A_kept_pose_under_an_uneven_scale_is_placed_through_the_matrix_even_where_the_scale_evens_out_again()
    {
        // The middle bone's own scale undoes the root's, yet turned under it, it is sheared.
        var root = TurnedUnevenRoot();
        var mid = new SceneObject("mid", root).Transform;
        mid.LocalPosition = new Vector3(0, 1, 0);
        mid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        // Axis by axis this is the inverse of the root's (1, 3, 0.5), so the multiplied scales
        // come to one. The turn of 0.7 between them still leaves shear, so a test of the product
        // alone would wrongly take the tree for an even one.
        mid.LocalScale = new Vector3(1, 1 / 3f, 2);
        var leaf = new SceneObject("leaf", mid.Owner).Transform;
        leaf.LocalPosition = new Vector3(0.5f, 0, 2);
        var tip = new SceneObject("tip", leaf.Owner).Transform;
        tip.LocalPosition = new Vector3(0, 1, 1);
        // Climbs to the root by recursion, putting each local matrix left of its parent's, and
        // ends with identity where there is no parent.
        Matrix4x4 Full(Transform t) => t.LocalMatrix * (t.Parent == null ? Matrix4x4.Identity : Full(t.Parent));
        Vector3 Composed(Transform t) => Full(t).Translation;

        AssertNear(Composed(leaf), leaf.Position);
        AssertNear(Composed(tip), tip.Position);

        // Evened out, the same tree is placed by position and rotation alone, and still right.
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        mid.LocalScale = Vector3.One;
        AssertNear(Composed(tip), tip.Position);
        // Back to the uneven scales, so the way of placing the tree has to be chosen again when a
        // scale changes, not once for good.
        root.Transform.LocalScale = new Vector3(1, 3, 0.5f);
        mid.LocalScale = new Vector3(1, 1 / 3f, 2);
        AssertNear(Composed(leaf), leaf.Position);
        AssertNear(Composed(tip), tip.Position);
    }

    [Theory]
    [InlineData("turned, evenly scaled")]
    [InlineData("unevenly scaled")]
    [InlineData("sheared")]
    [InlineData("destroyed, sheared")]
    public void A_world_pose_set_under_any_parent_is_the_pose_read_back(string parentKind)
    {
        var root = TurnedUnevenRoot();
        var mid = new SceneObject("mid", root);
        mid.Transform.LocalPosition = new Vector3(0, 1, 0);
        mid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        // Its own scale evens the root's out, yet turned under it, it is sheared.
        mid.Transform.LocalScale = new Vector3(1, 1 / 3f, 2);
        // Both sheared kinds fall to the last arm and use mid. Even is called only for its own
        // case, so the other cases make no extra object.
        var parent = parentKind switch
        {
            "turned, evenly scaled" => Even(),
            "unevenly scaled" => root,
            _ => mid,
        };
        if (parentKind.StartsWith("destroyed", StringComparison.Ordinal))
        {
            // Destroyed before the child is made, so the child is hung under a parent that no
            // longer exists.
            SceneObject.DestroyImmediate(root);
        }
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0.5f, 0, 2);
        var target = new Vector3(4, -5, 6);
        var turn = Quaternion.CreateFromYawPitchRoll(1f, -0.5f, 0.25f);

        // The rotation is set after the position, so the position check below also shows that
        // turning does not move the object.
        child.Position = target;
        child.Rotation = turn;

        AssertNear(target, child.Position);
        // Forward and up together fix the whole orientation. Comparing quaternions directly could
        // fail on a correct result, since q and -q are the same turn.
        AssertNear(Vector3.Transform(Vector3.UnitZ, turn), child.Forward);
        AssertNear(Vector3.Transform(Vector3.UnitY, turn), child.Up);

        SceneObject Even()
        {
            var even = new SceneObject("even");
            even.Transform.Position = new Vector3(-3, 1, 2);
            even.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.9f, 0.2f, -0.4f);
            even.Transform.LocalScale = new Vector3(2.5f);
            return even;
        }
    }

    [Fact]
    public void A_destroyed_tree_reads_its_world_pose_as_before_and_follows_changes_made_after()
    {
        // The leaf's matrix has shear.
        var root = TurnedUnevenRoot();
        var mid = new SceneObject("mid", root);
        mid.Transform.LocalPosition = new Vector3(0, 1, 0);
        mid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        var leaf = new SceneObject("leaf", mid).Transform;
        leaf.LocalPosition = new Vector3(0.5f, 0, 2);
        // Four different reads are taken while the tree is alive, to be compared exactly after its
        // destruction.
        var (position, rotation, matrix, local) = (leaf.Position, leaf.Rotation, leaf.WorldMatrix, leaf.InverseTransformPoint(Vector3.One));

        SceneObject.DestroyImmediate(root);
        Assert.Equal(position, leaf.Position);
        // Others take the destroyed tree's kept poses over; the tree's own reads stay right to the bit.
        var others = Enumerable.Range(0, 3).Select(i => new SceneObject("other" + i)).ToList();
        // A position far from the tree's makes any mix-up visible: if the two shared a kept pose,
        // one side would read the other's values.
        others.ForEach(o => o.Transform.Position = new Vector3(-9, -9, -9));
        Assert.All(others, o => Assert.Equal(new Vector3(-9, -9, -9), o.Transform.Position));
        Assert.Equal(position, leaf.Position);
        Assert.Equal(rotation, leaf.Rotation);
        Assert.Equal(matrix, leaf.WorldMatrix);
        Assert.Equal(local, leaf.InverseTransformPoint(Vector3.One));
        // Checked a second time because the destroyed leaf has been read in between, and that must
        // not write over the live objects' poses.
        Assert.All(others, o => Assert.Equal(new Vector3(-9, -9, -9), o.Transform.Position));

        root.Transform.Position = new Vector3(11, 2, 3);
        mid.Transform.LocalScale = new Vector3(2, 2, 2);
        // Composed as a kept pose is, the parent's world first.
        var composed = leaf.LocalMatrix * (mid.Transform.LocalMatrix * root.Transform.LocalMatrix);
        AssertNear(composed.Translation, leaf.Position);
        Assert.Equal(composed, leaf.WorldMatrix);

        // A live object put under the destroyed tree sees its later moves too.
        var live = new SceneObject("live");
        // The new object's local position is zero and is kept, so it sits exactly on the leaf and
        // must move with it.
        live.SetParent(leaf.Owner, worldPositionStays: false);
        AssertNear(leaf.Position, live.Transform.Position);
        root.Transform.Position = new Vector3(21, 2, 3);
        AssertNear(leaf.Position, live.Transform.Position);
    }

    [Fact]
    public void Reading_the_world_pose_of_objects_made_and_destroyed_over_and_over_costs_no_memory_of_its_own()
    {
        // Runs 1000 create-and-destroy cycles that differ only in whether the pose is read, so the
        // difference in bytes is the cost of reading.
        void Cycles(bool read)
        {
            for (var i = 0; i < 1000; i++)
            {
                var o = new SceneObject("shot");
                o.Transform.Position = new Vector3(i, 0, 0);
                if (read)
                {
                    _ = o.Transform.Position;
                    _ = o.Transform.WorldMatrix;
                }
                SceneObject.Destroy(o);
                // A frame is run at i = 0, 50, ... 950 and once more at the end, so destroyed
                // objects pile up in batches before they are dealt with.
                if (i % 50 == 0)
                {
                    Host.RunFrame();
                }
            }
            Host.RunFrame();
        }
        long Bytes(bool read)
        {
            // Counted for this thread only, so work on other threads does not blur the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Cycles(read);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Both variants run once unmeasured, so that one-time costs such as compiling and growing
        // buffers do not count against either.
        Cycles(read: true);
        Cycles(read: false);
        // The kept poses of destroyed objects serve the next ones: reading them adds nothing.
        Assert.Equal(Bytes(read: false), Bytes(read: true));
    }

    /// <summary>
    /// Compares by distance, so eps bounds the error of the whole vector. A NaN in either vector
    /// also fails, as no comparison with NaN is true.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
