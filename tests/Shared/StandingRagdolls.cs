using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Engine.Physics;

namespace Handfire.Tests.Shared;

/// <summary>A knock-down in miniature: kinematic ragdolls loaded at once on a ground, stood still, then let go together.</summary>
public static class StandingRagdolls
{
    /// <summary>
    /// Builds <paramref name="count"/> ragdolls, kinematic, on a 20 m ground, runs 30 frames with
    /// them standing and makes them all dynamic; returns their bones, falling from the next frame.
    /// </summary>
    public static List<RigidBody> LetGo(HeadlessHost host, int count = 6)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxShape>().Size = new Vector3(20, 1, 20);
        var bones = new List<RigidBody>();
        for (var i = 0; i < count; i++)
        {
            var ragdoll = RagdollLayout.Build(HumanoidRagdoll.Parts, new Vector3(i % 3 * 0.5f, 0.3f + i / 3 * 0.6f, 0));
            ragdoll.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f * i, 0.2f, 0.1f);
            var parts = ragdoll.GetComponentsInChildren<RigidBody>();
            foreach (var p in parts)
            {
                p.IsKinematic = true;
            }
            bones.AddRange(parts);
        }
        host.RunFrames(30);
        foreach (var b in bones)
        {
            b.IsKinematic = false;
        }
        return bones;
    }
}
