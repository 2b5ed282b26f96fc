using System.Numerics;
using System.Runtime.CompilerServices;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Handfire.Engine.Physics;

/// <summary>Where a kinematic body's transform is this step, and the velocities that take the body there in one step.</summary>
internal struct KinematicMove
{
    public Vector3 Target;
    public Quaternion Rotation;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;

    /// <summary>The move from where the body is to where its transform is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Follow(Transform t, JBody body, float inv)
    {
        t.GetWorldPose(out Target, out Rotation);
        ref var data = ref body.Data;
        // Field by field: Jitter's conversions are calls the compiler does not inline here.
        var at = new Vector3(data.Position.X, data.Position.Y, data.Position.Z);
        var turned = new Quaternion(data.Orientation.X, data.Orientation.Y, data.Orientation.Z, data.Orientation.W);
        Velocity = (Target - at) * inv;
        AngularVelocity = AngularVelocityBetween(turned, Rotation, inv);
    }

    /// <summary>Gives the body its velocities; one that stays still and sleeps is left asleep.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly void Apply(JBody body)
    {
        var moving = Velocity != Vector3.Zero || AngularVelocity != Vector3.Zero;
        ref var data = ref body.Data;
        if (moving || data.IsActive)
        {
            body.Velocity = Velocity;
            body.AngularVelocity = AngularVelocity;
        }
        if (moving && !data.IsActive)
        {
            body.SetActivationState(true);
        }
    }

    /// <summary>The world-frame angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in one step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float invDt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f)
        {
            d = -d;
        }
        var s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f)
        {
            return Vector3.Zero;
        }
        var angle = 2f * MathF.Atan2(s, d.W);
        return new Vector3(d.X, d.Y, d.Z) / s * (angle * invDt);
    }
}
