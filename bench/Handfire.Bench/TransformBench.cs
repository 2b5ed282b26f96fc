using System.Numerics;
using Handfire.Engine;

namespace Handfire.Bench;

/// <summary>
/// The cost of a world-pose read after a change, at depth 1 and at depth 6 (an enemy's forearm):
/// read the world position, set the local rotation, read again — what pose push, write-back and
/// drawing do to every bone every frame; and the write-back of a falling chain, per bone.
/// </summary>
public static class TransformBench
{
    public static int Run(string[] args)
    {
        Runtime.Reset();
        foreach (var depth in new[] { 1, 6 })
        {
            var bone = Chain(depth);
            var angle = 0f;
            void ReadSetRead()
            {
                _ = bone.Position;
                angle += 0.001f;
                bone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
                _ = bone.Position;
                _ = bone.Rotation;
            }
            var parent = bone.Parent;
            void ParentMovedRead()
            {
                angle += 0.001f;
                parent?.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
                _ = bone.Position;
                _ = bone.Rotation;
            }
            // A falling ragdoll's write-back: every bone of the chain given its world pose, parents first.
            var chain = new List<Transform>();
            for (var t = bone; t != null; t = t.Parent)
            {
                chain.Insert(0, t);
            }
            var targets = chain.Select(t => (t.Position, t.Rotation)).ToArray();
            void WriteBack()
            {
                angle += 0.001f;
                var nudge = new Vector3(0f, angle * 1e-3f, 0f);
                for (var i = 0; i < chain.Count; i++)
                {
                    chain[i].Position = targets[i].Position + nudge;
                    chain[i].Rotation = targets[i].Rotation;
                }
            }
            void Read()
            {
                _ = bone.Position;
                _ = bone.Rotation;
                _ = bone.WorldMatrix;
            }
            Measure.Print(new
            {
                name = $"transform-depth-{depth}",
                read_set_read_ns = Math.Round(Measure.MedianMicroseconds(() => Repeat(ReadSetRead), 200, 2_000) * 1000 / 100, 1),
                parent_moved_read_ns = Math.Round(Measure.MedianMicroseconds(() => Repeat(ParentMovedRead), 200, 2_000) * 1000 / 100, 1),
                write_back_per_bone_ns = Math.Round(Measure.MedianMicroseconds(() => Repeat(WriteBack), 200, 2_000) * 1000 / 100 / depth, 1),
                unchanged_read_ns = Math.Round(Measure.MedianMicroseconds(() => Repeat(Read), 200, 2_000) * 1000 / 100, 1),
                alloc_bytes = Measure.AllocatedBytesPerCall(ReadSetRead, 1_000),
            });
        }
        Runtime.Reset();
        return 0;
    }

    private static void Repeat(Action body)
    {
        for (var i = 0; i < 100; i++)
        {
            body();
        }
    }

    /// <summary>A chain of <paramref name="depth"/> objects, each turned and moved a little from its parent; returns the last.</summary>
    private static Transform Chain(int depth)
    {
        SceneObject? parent = null;
        for (var i = 0; i < depth; i++)
        {
            var o = new SceneObject("bone" + i, parent);
            o.Transform.LocalPosition = new Vector3(0.1f, 0.3f, 0f);
            o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.1f * i, 0.2f, 0f);
            parent = o;
        }
        return parent!.Transform;
    }
}
