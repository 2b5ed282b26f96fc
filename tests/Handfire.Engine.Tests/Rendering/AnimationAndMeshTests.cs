/*
 * Checks how animation clips drive bones through a controller, and how a deformable mesh blends
 * and validates its data. Clips swing a named child object by an angle given as a function of
 * time, so the tests run the host for a known time and compare the bone's local rotation with that
 * function. Blending is switched off in the controllers, since a fade would mix in another pose
 * and spoil the numbers.
 */
using System.Numerics;
using Handfire.Engine.Animation;
using Handfire.Engine.Rendering;
using Handfire.Engine.Tests.Core;

namespace Handfire.Engine.Tests.Rendering;

public class AnimationAndMeshTests : EngineTest
{
    [Fact]
    public void A_trigger_plays_its_clip_on_the_bones_and_a_disabled_controller_leaves_them()
    {
        var body = new SceneObject("body");
        var arm = new SceneObject("arm", body);
        var anim = body.AddComponent<AnimationController>();
        anim.BlendTime = 0f;
        anim.AddClip("attack", new AnimationClip("attack", 1f, loop: false, next: "idle")
            .Swing("arm", Vector3.UnitX, t => 90f * t));
        anim.AddClip("idle", new AnimationClip("idle", 1f, loop: true));
        anim.SetTrigger("attack");
        Host.RunSeconds(0.5);
        // The angle of a rotation is twice the arc cosine of W. Rounding can push W slightly past
        // 1, where Acos returns NaN, hence the clamp. Half a second into a swing of 90 degrees per
        // second gives about 45.
        var angle = 2 * MathF.Acos(Math.Clamp(arm.Transform.LocalRotation.W, -1, 1)) * 180 / MathF.PI;
        Assert.InRange(angle, 40f, 50f);
        Host.RunSeconds(0.6);
        // After 1.1 s in total the one-second attack has run out and its next clip has taken over.
        Assert.Equal("idle", anim.Current!.Name);

        anim.SetTrigger("attack");
        Host.RunSeconds(0.3);
        anim.Enabled = false;
        arm.Transform.LocalRotation = Quaternion.Identity;
        Host.RunSeconds(0.3);
        // An enabled controller would have written the swing over this value on the next frame.
        Assert.Equal(Quaternion.Identity, arm.Transform.LocalRotation);
        // Idle was entered through the clip's next name and not by a trigger, so it is absent
        // here.
        Assert.Equal(["attack", "attack"], anim.Triggers);

        // A hand's animator is triggered once per shot all session: the record keeps only the latest.
        for (var i = 0; i < 1000; i++)
        {
            anim.SetTrigger(i % 2 == 0 ? "idle" : "attack");
        }
        Assert.InRange(anim.Triggers.Count, 1, 8);
        // The last index is 999, which is odd, so the newest entry must be "attack".
        Assert.Equal("attack", anim.Triggers[^1]);
    }

    [Fact]
    public void Copies_share_one_clip_set_a_clip_added_to_one_stays_its_own_and_each_spins_its_own_bone()
    {
        var set = new AnimationClipSet().Add("spin", new AnimationClip("spin", 1f, loop: true).Swing("blade", Vector3.UnitY, t => 360f * t));
        AnimationController Copy(out SceneObject blade)
        {
            var root = new SceneObject("shot");
            blade = new SceneObject("blade", root);
            var anim = root.AddComponent<AnimationController>();
            anim.UseClips(set);
            anim.BlendTime = 0f;
            anim.CaptureRestPose();
            return anim;
        }
        var first = Copy(out var firstBlade);
        first.AddClip("stop", new AnimationClip("stop", 1f, loop: false));
        Assert.True(first.HasClip("stop"));

        var second = Copy(out var secondBlade);
        // The second copy is made after the clip was added, so a clip that had leaked into the
        // shared set would show up here.
        Assert.False(second.HasClip("stop"));
        first.SetTrigger("spin");
        second.SetTrigger("spin");
        // One frame of 0.25 s plays a quarter of the one-second loop: 360 * 0.25 = 90 degrees.
        Host.Step = 0.25f;
        Host.RunFrame();
        // A quarter turn each, the bone's and nothing else's.
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.InRange(Quaternion.Dot(quarter, firstBlade.Transform.LocalRotation), 0.9999f, 1.0001f);
        Assert.InRange(Quaternion.Dot(quarter, secondBlade.Transform.LocalRotation), 0.9999f, 1.0001f);
        Assert.Equal(Quaternion.Identity, second.Owner.Transform.LocalRotation);
    }

    [Fact]
    public void Deformable_mesh_morphs_by_a_clamped_weight()
    {
        var mesh = new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2],
            blendTarget: [Vector3.Zero, 3 * Vector3.UnitX, Vector3.UnitY]);
        var r = new SceneObject("web").AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Custom;
        r.Mesh = mesh;
        r.BlendWeight = 2f;
        Assert.Equal(1f, r.BlendWeight);
        var v = new Vector3[3];
        mesh.Morph(0.5f, v);
        // Halfway between 1 and 3 is 2, so the target holds positions. Read as an offset it would
        // give 1 + 0.5 * 3 = 2.5.
        Assert.Equal(2 * Vector3.UnitX, v[1]);
        // Index 1 points past the single vertex, which the constructor must reject.
        Assert.Throws<ArgumentException>(() => new MeshData([Vector3.Zero], [Vector3.UnitZ], [0, 0, 1]));
        Assert.Contains(r, MeshRenderer.Active);
        r.Owner.SetActive(false);
        // No frame runs in between, so deactivating has to take the renderer off the active list
        // at once.
        Assert.DoesNotContain(r, MeshRenderer.Active);
    }
}
