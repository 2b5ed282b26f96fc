using System.Numerics;
using Handfire.Engine.Animation;
using Handfire.Engine.Input;
using Handfire.Engine.Physics;
using Handfire.Engine.UI;
using Handfire.Tests.Shared;

namespace Handfire.Engine.Tests.Physics;

public class SteadyPlayAllocationTests : PhysicsTest
{
    private sealed class ContactCounter : Component, IContactHandler, IContactEndHandler
    {
        public int Begun;
        public int Ended;

        public void OnContactBegin(Contact contact) => Begun++;

        public void OnContactEnd(CollisionShape other) => Ended++;
    }

    [Fact]
    public void Animated_bones_a_lying_ragdoll_contacts_and_a_pointer_over_a_canvas_allocate_nothing_frame_after_frame()
    {
        var contacts = Ground().AddComponent<ContactCounter>();
        var ragdoll = RagdollLayout.Build(HumanoidRagdoll.Parts, new Vector3(0, 0.5f, 0));
        ragdoll.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var parts = ragdoll.GetComponentsInChildren<RigidBody>();
        var fighter = AnimatedChain(new Vector3(5, 1, 0));
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.Owner);
        panel.AddComponent<RectElement>().Stretch();
        panel.AddComponent<Image>().RaycastTarget = true;
        Host.Pointer = new PointerSample(new Vector2(100, 100), false);

        // Falls, lands and sleeps, while the chain swings on.
        Assert.True(Host.RunUntil(() => parts.All(p => p.IsSleeping), 50 * 10), "the ragdoll never came to rest");
        Host.RunSeconds(1);
        Assert.True(contacts.Begun > 0, "the landing raised no contact callbacks");

        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotEqual(Quaternion.Identity, fighter.Transform.LocalRotation);
        Assert.Same(panel, UIEventSystem.Current.HoveredObject);
    }

    /// <summary>Three kinematic bones, each under the last, swung by a looping clip.</summary>
    private static SceneObject AnimatedChain(Vector3 at)
    {
        var root = new SceneObject("Fighter");
        root.Transform.Position = at;
        var animator = root.AddComponent<AnimationController>();
        var clip = new AnimationClip("swing", 1f, loop: true);
        SceneObject parent = root;
        SceneObject first = root;
        for (var i = 0; i < 3; i++)
        {
            var bone = new SceneObject("Bone" + i, parent);
            bone.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
            bone.AddComponent<RigidBody>().IsKinematic = true;
            bone.AddComponent<CapsuleShape>().Radius = 0.05f;
            clip.Swing(bone.Name, Vector3.UnitX, t => 30f * MathF.Sin(t * 2f * MathF.PI));
            first = i == 0 ? bone : first;
            parent = bone;
        }
        animator.AddClip("swing", clip);
        animator.DefaultClip = "swing";
        animator.CaptureRestPose();
        return first;
    }
}
