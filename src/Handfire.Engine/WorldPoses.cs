using System.Numerics;
using System.Runtime.InteropServices;

namespace Handfire.Engine;

/// <summary>A transform's world pose, kept until it or a parent changes.</summary>
// The matrix first: with the position first a deep rig's reads came out slower.
[StructLayout(LayoutKind.Sequential)]
internal struct WorldPose
{
    public Matrix4x4 Matrix;
    public Quaternion Rotation;
    public Vector3 Position;
    public Vector3 Scale;
}

/// <summary>
/// The run's cached world poses, in blocks that never move, one slot per transform that has been
/// read, given back when its object is destroyed. A shot is made and destroyed every tap: its pose
/// lives here rather than in a transform of twice the size, and the next shot takes the same slot.
/// The inverses that parents keep for placing children have slots of their own.
/// </summary>
internal sealed class WorldPoses
{
    // 256 poses of 104 bytes or inverses of 64: a block stays well clear of the large-object heap,
    // and a transform keeps its place in one in a byte.
    private const int BlockSize = 256;

    private readonly Stack<(WorldPose[] Block, byte Index)> free = new();
    private WorldPose[]? block;
    private int used = BlockSize;

    private readonly List<Matrix4x4[]> inverses = [];
    private readonly Stack<int> freeInverses = new();
    private int inversesUsed;

    // Destroyed objects' poses worked out on a read, one per depth: a child's never overwrites its parent's.
    private WorldPose[] scratch = [];

    public void Take(out WorldPose[] into, out byte index)
    {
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
        index = (byte)used++;
    }

    public void Give(WorldPose[] from, byte index) => free.Push((from, index));

    /// <summary>A slot for an inverse matrix, numbered from 1 (0 is "none").</summary>
    public int TakeInverse()
    {
        if (freeInverses.TryPop(out var n))
        {
            return n;
        }
        if (inversesUsed == inverses.Count * BlockSize)
        {
            inverses.Add(new Matrix4x4[BlockSize]);
        }
        return ++inversesUsed;
    }

    public ref Matrix4x4 Inverse(int n) => ref inverses[(n - 1) / BlockSize][(n - 1) % BlockSize];

    public void GiveInverse(int n) => freeInverses.Push(n);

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
