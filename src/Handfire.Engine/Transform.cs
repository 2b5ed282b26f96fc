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
    private bool worldDirty = true;
    // The matrix only when asked for: the physics step needs the bones' positions and rotations, and
    // a bone at the end of a limb has no child to need its matrix.
    private bool matrixDirty = true;
    private bool inverseDirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation;
    private Vector3 lossyScale;
    private Matrix4x4 worldMatrix;
    // Made the first time something asks for it (a parent placing children): most objects, shots among them, never do.
    private StrongBox<Matrix4x4>? inverseWorldMatrix;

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

    /// <summary>Local to world, row-vector convention (System.Numerics): world = local * WorldMatrix.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            RefreshMatrix();
            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldPosition;
        }
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        // Hamilton order: the parent's rotation applies after the local one.
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    /// <summary>This pose and every pose below it must be worked out again.</summary>
    // Every bone runs these every frame: compiled fully optimised at once, not left slow until the runtime gets round to it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Invalidate()
    {
        // A dirty transform's descendants are dirty too: poses are only ever cleaned parents first.
        if (worldDirty)
        {
            return;
        }
        worldDirty = true;
        matrixDirty = true;
        inverseDirty = true;
        // By index: an enumerator over the read-only list would be garbage every frame.
        var children = Owner.ChildList;
        for (var i = 0; i < children.Length; i++)
        {
            children[i].Transform.Invalidate();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (worldDirty)
        {
            Recompute();
        }
    }

    /// <summary>World position and rotation, for the physics step that reads both of every bone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Refresh();
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>Position, rotation and scale in the world from the parent's; the matrix waits until it is asked for.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Recompute()
    {
        if (parent is { } p)
        {
            p.RefreshMatrix();
            // The translation row of LocalMatrix * parent, worked out as that product works it out, alone.
            var row = Vector4.Transform(new Vector4(localPosition, 1f), p.worldMatrix);
            worldPosition = new Vector3(row.X, row.Y, row.Z);
            worldRotation = Quaternion.Normalize(p.worldRotation * localRotation);
            lossyScale = p.lossyScale * localScale;
        }
        else
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        worldDirty = false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RefreshMatrix()
    {
        if (matrixDirty)
        {
            RecomputeMatrix();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RecomputeMatrix()
    {
        Refresh();
        if (parent is { } p)
        {
            p.RefreshMatrix();
            worldMatrix = LocalMatrix * p.worldMatrix;
        }
        else
        {
            worldMatrix = LocalMatrix;
        }
        matrixDirty = false;
    }

    /// <summary>World to local, inverted once per change: setting world poses of nested bones reads the parent's every time.</summary>
    private ref readonly Matrix4x4 InverseWorldMatrix
    {
        get
        {
            RefreshMatrix();
            var inverse = inverseWorldMatrix ??= new StrongBox<Matrix4x4>();
            if (inverseDirty)
            {
                Matrix4x4.Invert(worldMatrix, out inverse.Value);
                inverseDirty = false;
            }
            return ref inverse.Value;
        }
    }

    /// <summary>Scale in the world, ignoring shear from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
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
