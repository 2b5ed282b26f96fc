using System.Numerics;
using System.Runtime.CompilerServices;

namespace Handfire.Engine;

/// <summary>Position, rotation and scale of a scene object, relative to its parent. +z is forward, y is up.</summary>
public sealed partial class Transform : IDestroyable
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
        set => LocalPosition = parent is { } p ? p.PointToLocal(value) : value;
    }

    public Quaternion Rotation
    {
        // Hamilton order: the parent's rotation applies after the local one.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Fresh().Rotation;
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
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
