using System.Numerics;
using System.Runtime.CompilerServices;

namespace Handfire.Engine;

/// <summary>Position, rotation and scale of a scene object, relative to its parent. +z is forward, y is up.</summary>
public sealed class Transform : IDestroyable
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    /// <summary>A transform goes with its object.</summary>
    public bool IsDestroyed => Owner.IsDestroyed;

    public Transform? Parent => parent;

    /// <summary>The parent object's transform, kept by the object as it is attached and detached: every world pose reads it.</summary>
    internal Transform? parent;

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
    }

    // A clip poses every bone every frame, most of them as they were: the same value, to the bit,
    // leaves the cached world pose (of this bone and all below it) as it is.
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (!Bits.Same(value, localPosition))
            {
                localPosition = value;
                Invalidate();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (!Bits.Same(q, localRotation))
            {
                localRotation = q;
                Invalidate();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (!Bits.Same(value, localScale))
            {
                localScale = value;
                Invalidate();
            }
        }
    }

    /// <summary>Scale, then rotation, then translation; built directly, as the product would come out.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(localRotation);
            var s = localScale;
            m.M11 *= s.X;
            m.M12 *= s.X;
            m.M13 *= s.X;
            m.M21 *= s.Y;
            m.M22 *= s.Y;
            m.M23 *= s.Y;
            m.M31 *= s.Z;
            m.M32 *= s.Z;
            m.M33 *= s.Z;
            m.M41 = localPosition.X;
            m.M42 = localPosition.Y;
            m.M43 = localPosition.Z;
            return m;
        }
    }

    // The world reads below are made by every bone and renderer each frame: compiled fully optimised
    // from the first call (optimised callers still inline them).

    /// <summary>Local to world, row-vector convention (System.Numerics): world = local * WorldMatrix.</summary>
    public Matrix4x4 WorldMatrix
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => FreshMatrix().Matrix;
    }

    public Vector3 Position
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Fresh().Position;
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        // Hamilton order: the parent's rotation applies after the local one.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Fresh().Rotation;
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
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
            ComposeWorld(ref w, in p.FreshMatrix());
        }
        else
        {
            w.Position = localPosition;
            w.Rotation = localRotation;
            w.Scale = localScale;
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

    /// <summary>Scale in the world, ignoring shear from rotated parents.</summary>
    public Vector3 LossyScale
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Fresh().Scale;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, InverseWorldMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns +z towards the point, keeping <paramref name="up"/> as up as far as it can.</summary>
    public void LookAt(Vector3 point, Vector3? up = null)
    {
        var dir = point - Position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = LookRotation(dir, up ?? Vector3.UnitY);
    }

    /// <summary>The rotation that takes +z onto <paramref name="forward"/> with <paramref name="up"/> as up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-10f)
        {
            // Looking straight along the up vector: any perpendicular will do.
            x = Vector3.Cross(MathF.Abs(z.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, z);
        }
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
