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
    public void Animated_bones_a_lying_ragdoll_contacts_a_pointer_over_a_canvas_and_bones_let_go_allocate_nothing_frame_after_frame()
    {
        var contacts = Ground().AddComponent<ContactCounter>();
        var ragdoll = RagdollLayout.Build(HumanoidRagdoll.Parts, new Vector3(0, 0.5f, 0));
        ragdoll.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var parts = ragdoll.GetComponentsInChildren<RigidBody>();
        var fighter = AnimatedChain(new Vector3(5, 1, 0));
        // High up, so that they fall through the measured frames without touching anything. Jitter
        // grows its own lists the first time bodies turn dynamic: one chain is let go before measuring.
        var warmUp = AnimatedChain(new Vector3(-5, 60, 0));
        var knocked = AnimatedChain(new Vector3(-5, 60, 5));
        var knockedBones = knocked.Parent!.GetComponentsInChildren<RigidBody>();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.Owner);
        panel.AddComponent<RectElement>().Stretch();
        panel.AddComponent<Image>().RaycastTarget = true;
        Host.Pointer = new PointerSample(new Vector2(100, 100), false);

        // Falls, lands and sleeps, while the chain swings on.
        Assert.True(Host.RunUntil(() => parts.All(p => p.IsSleeping), 50 * 10), "the ragdoll never came to rest");
        LetGo(warmUp, warmUp.Parent!.GetComponentsInChildren<RigidBody>());
        Host.RunSeconds(1);
        Assert.True(contacts.Begun > 0, "the landing raised no contact callbacks");

        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        LetGo(knocked, knockedBones);
        var startY = knocked.Transform.Position.Y;
        // The first step after bodies turn dynamic allocates inside Jitter's World.Step (a few hundred
        // bytes, measured there): it regroups the bodies. Every frame after it is measured.
        Host.RunFrames(1);
        before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(59);
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(knocked.Transform.Position.Y < startY - 1f, "the bones let go did not fall");
        Assert.NotEqual(Quaternion.Identity, fighter.Transform.LocalRotation);
        Assert.Same(panel, UIEventSystem.Current.HoveredObject);
    }

    /// <summary>Knocked down: the animation lets go and the bones fall as bodies of their own.</summary>
    private static void LetGo(SceneObject firstBone, List<RigidBody> bones)
    {
        firstBone.Parent!.GetComponent<AnimationController>()!.Enabled = false;
        for (var i = 0; i < bones.Count; i++)
        {
            bones[i].IsKinematic = false;
        }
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
