using System.Numerics;

namespace Handfire.Engine;

/// <summary>A transform's world pose, kept until it or a parent changes.</summary>
internal struct WorldPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public Matrix4x4 Matrix;
    public Matrix4x4 Inverse;
}

/// <summary>
/// The run's cached world poses, in blocks that never move, one slot per transform that has been
/// read, given back when its object is destroyed. A shot is made and destroyed every tap: its pose
/// lives here rather than in a transform of twice the size, and the next shot takes the same slot.
/// </summary>
internal sealed class WorldPoses
{
    // 256 poses of 168 bytes: a block stays clear of the large-object heap.
    private const int BlockSize = 256;

    private readonly Stack<(WorldPose[] Block, int Index)> free = new();
    private WorldPose[]? block;
    private int used = BlockSize;
    // Destroyed objects' poses worked out on a read, one per depth: a child's never overwrites its parent's.
    private WorldPose[] scratch = [];

    public int Taken { get; private set; }

    public void Take(out WorldPose[] into, out int index)
    {
        Taken++;
        if (free.TryPop(out var slot))
        {
            (into, index) = slot;
            return;
        }
        if (used == BlockSize)
        {
            block = new WorldPose[BlockSize];
            used = 0;
        }
        into = block!;
        index = used++;
    }

    public void Give(WorldPose[] from, int index)
    {
        Taken--;
        free.Push((from, index));
    }

    /// <summary>A pose to work out a destroyed object's into, at its depth in the tree; good until the next read of one as deep.</summary>
    public ref WorldPose Scratch(int depth)
    {
        if (depth >= scratch.Length)
        {
            Array.Resize(ref scratch, Math.Max(depth + 1, 2 * scratch.Length));
        }
        return ref scratch[depth];
    }
}
