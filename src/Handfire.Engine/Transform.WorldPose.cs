using System.Numerics;
using System.Runtime.CompilerServices;

namespace Handfire.Engine;

/// <summary>The world pose a transform keeps, where it keeps it, and when it is worked out again.</summary>
public sealed partial class Transform
{
    // The world pose is kept until this transform or a parent changes: animated bones and the
    // physics step read every body's pose each step, and a deep rig made that a walk up the tree.
    // It lives in the run's pose store, in a slot taken at the first read and given back when the
    // object is destroyed; a destroyed object's pose is worked out afresh on every read instead.
    private WorldPose[]? poses;
    private byte slot;
    // The inverse only for parents placing children, in a slot of its own: 0 until one is needed.
    private int inverse;
    // The matrix only when asked for: the physics step needs the bones' positions and rotations, and
    // a bone at the end of a limb has no child to need its matrix.
    private Dirty dirty = Dirty.World | Dirty.Matrix | Dirty.Inverse;

    [Flags]
    private enum Dirty : byte
    {
        World = 1,
        Matrix = 2,
        Inverse = 4,
        // Destroyed: nothing is kept, every read works it out.
        Uncached = 8,
        // Not dirt: a non-uniform scale above turned this pose, so its matrix is more than its
        // position, rotation and scale, and children are placed through the matrix.
        Sheared = 16,
    }

    /// <summary>This pose and every pose below it must be worked out again.</summary>
    // Every bone runs these every frame: compiled fully optimised at once, not left slow until the runtime gets round to it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Invalidate()
    {
        // A dirty transform's descendants are dirty too: poses are only ever cleaned parents first.
        // A destroyed one is never clean, yet a live child may have read it.
        if ((dirty & (Dirty.World | Dirty.Uncached)) == Dirty.World)
        {
            return;
        }
        dirty |= Dirty.World | Dirty.Matrix | Dirty.Inverse;
        // By index: an enumerator over the read-only list would be garbage every frame.
        var children = Owner.ChildList;
        for (var i = 0; i < children.Length; i++)
        {
            children[i].Transform.Invalidate();
        }
    }

    /// <summary>The object is destroyed: its slot goes back to the store, and its pose is worked out on each read from now on.</summary>
    internal void ReleasePose()
    {
        if (poses != null)
        {
            Owner.Lifecycle.Poses.Give(poses, slot);
            poses = null;
        }
        if (inverse != 0)
        {
            Owner.Lifecycle.Poses.GiveInverse(inverse);
            inverse = 0;
        }
        dirty = Dirty.World | Dirty.Matrix | Dirty.Inverse | Dirty.Uncached;
    }

    /// <summary>The world position, rotation and scale, up to date; the matrix may not be.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref WorldPose Fresh()
    {
        if ((dirty & Dirty.World) != 0)
        {
            return ref Recompute();
        }
        return ref poses![slot];
    }

    /// <summary>The whole world pose, matrix too, up to date (the inverse aside).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref WorldPose FreshMatrix()
    {
        if ((dirty & Dirty.Matrix) != 0)
        {
            return ref RecomputeMatrix();
        }
        return ref poses![slot];
    }

    /// <summary>World position and rotation, for the physics step that reads both of every bone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        ref var w = ref Fresh();
        position = w.Position;
        rotation = w.Rotation;
    }

    /// <summary>Position, rotation and scale in the world from the parent's; the matrix waits until it is asked for.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ref WorldPose Recompute()
    {
        if ((dirty & Dirty.Uncached) != 0)
        {
            return ref ComputeUncached();
        }
        if (poses == null)
        {
            Owner.Lifecycle.Poses.Take(out poses, out slot);
        }
        ref var w = ref poses[slot];
        if (parent is { } p)
        {
            ref var pw = ref p.Fresh();
            var s = pw.Scale;
            if ((p.dirty & (Dirty.Sheared | Dirty.Uncached)) == 0 && s.X == s.Y && s.Y == s.Z)
            {
                // A parent of plain position, rotation and even scale places a child without its
                // matrix: bones placing bones never work one out for the physics step.
                PlaceUnder(ref w, in pw);
                dirty &= ~Dirty.Sheared;
            }
            else
            {
                ComposeWorld(ref w, in p.FreshMatrix());
                dirty |= Dirty.Sheared;
            }
        }
        else
        {
            w.Position = localPosition;
            w.Rotation = localRotation;
            w.Scale = localScale;
            dirty &= ~Dirty.Sheared;
        }
        dirty &= ~Dirty.World;
        return ref w;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ref WorldPose RecomputeMatrix()
    {
        if ((dirty & Dirty.Uncached) != 0)
        {
            return ref ComputeUncached();
        }
        ref var w = ref Fresh();
        if (parent is { } p)
        {
            w.Matrix = LocalMatrix * p.FreshMatrix().Matrix;
        }
        else
        {
            w.Matrix = LocalMatrix;
        }
        dirty &= ~Dirty.Matrix;
        return ref w;
    }

    /// <summary>A destroyed object's whole pose, from its parent's, into the store's scratch pose for its depth (good until the next such read).</summary>
    private ref WorldPose ComputeUncached()
    {
        var depth = 0;
        for (var p = parent; p != null; p = p.parent)
        {
            depth++;
        }
        ref var w = ref Owner.Lifecycle.Poses.Scratch(depth);
        if (parent is { } parentTransform)
        {
            // A parent works out its own into the scratch pose one level up, never this one.
            ref var pw = ref parentTransform.FreshMatrix();
            ComposeWorld(ref w, in pw);
            w.Matrix = LocalMatrix * pw.Matrix;
        }
        else
        {
            w.Position = localPosition;
            w.Rotation = localRotation;
            w.Scale = localScale;
            w.Matrix = LocalMatrix;
        }
        return ref w;
    }

    /// <summary>Position, rotation and scale in the world, from the parent's world pose with its matrix.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ComposeWorld(ref WorldPose w, in WorldPose parentPose)
    {
        // The translation row of LocalMatrix * parent, worked out as that product works it out, alone.
        var row = Vector4.Transform(new Vector4(localPosition, 1f), parentPose.Matrix);
        w.Position = new Vector3(row.X, row.Y, row.Z);
        w.Rotation = Quaternion.Normalize(parentPose.Rotation * localRotation);
        w.Scale = parentPose.Scale * localScale;
    }

    /// <summary>Position, rotation and scale in the world under a parent whose matrix is its position, rotation and even scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PlaceUnder(ref WorldPose w, in WorldPose parentPose)
    {
        w.Position = parentPose.Position + Vector3.Transform(localPosition * parentPose.Scale.X, parentPose.Rotation);
        w.Rotation = Quaternion.Normalize(parentPose.Rotation * localRotation);
        w.Scale = parentPose.Scale * localScale;
    }

    /// <summary>
    /// A world point in this transform's space. Of plain position, rotation and even scale, the
    /// pose is undone directly: the physics step writes every falling bone's pose back each step,
    /// and through the matrix each bone under another cost its parent's matrix and its inverse.
    /// </summary>
    private Vector3 PointToLocal(Vector3 world)
    {
        ref var w = ref Fresh();
        var s = w.Scale.X;
        if ((dirty & (Dirty.Sheared | Dirty.Uncached)) == 0 && s == w.Scale.Y && s == w.Scale.Z && s != 0f)
        {
            return Vector3.Transform(world - w.Position, Quaternion.Inverse(w.Rotation)) / s;
        }
        return InverseTransformPoint(world);
    }

    /// <summary>Takes the slot for the inverse ahead of its first use (worked out still on first read).</summary>
    internal void ReserveInverse()
    {
        if (inverse == 0 && (dirty & Dirty.Uncached) == 0)
        {
            inverse = Owner.Lifecycle.Poses.TakeInverse();
        }
    }

    /// <summary>World to local, inverted once per change: setting world poses of nested bones reads the parent's every time.</summary>
    private Matrix4x4 InverseWorldMatrix
    {
        get
        {
            ref readonly var world = ref FreshMatrix().Matrix;
            if ((dirty & Dirty.Uncached) != 0)
            {
                Matrix4x4.Invert(world, out var once);
                return once;
            }
            var store = Owner.Lifecycle.Poses;
            if (inverse == 0)
            {
                inverse = store.TakeInverse();
            }
            ref var kept = ref store.Inverse(inverse);
            if ((dirty & Dirty.Inverse) != 0)
            {
                Matrix4x4.Invert(world, out kept);
                dirty &= ~Dirty.Inverse;
            }
            return kept;
        }
    }
}
