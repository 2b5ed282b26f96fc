using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Handfire.Engine.Physics;

/// <summary>
/// A kinematic body and its transform, side by side in one array with the velocities that take the
/// body onto the transform's pose in one step: the step works them all out in one pass over it.
/// </summary>
internal struct KinematicMove(Transform transform, JBody body)
{
    public readonly Transform Transform = transform;
    public readonly JBody Body = body;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;

    /// <summary>Asleep when its move was worked out: handed over in depth order, with the wakes.</summary>
    public bool Waits;

    /// <summary>The move from where the body is to where its transform is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Follow(float inv)
    {
        Transform.GetWorldPose(out var target, out var rotation);
        ref var data = ref Body.Data;
        // Field by field: Jitter's conversions are calls the compiler does not inline here.
        var at = new Vector3(data.Position.X, data.Position.Y, data.Position.Z);
        var turned = new Quaternion(data.Orientation.X, data.Orientation.Y, data.Orientation.Z, data.Orientation.W);
        Velocity = (target - at) * inv;
        AngularVelocity = AngularVelocityBetween(turned, rotation, inv);
    }

    /// <summary>Gives an awake body its velocities now; false (and <see cref="Waits"/>) for a sleeping one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool ApplyIfAwake()
    {
        var body = Body;
        ref var data = ref body.Data;
        Waits = !data.IsActive;
        if (Waits)
        {
            return false;
        }
        if (data.AllowedMotion == MotionAxes.All && !body.EnableCcd)
        {
            // What Jitter's setters come to for an awake kinematic body that moves freely and has
            // no swept bounds to redo: the step's own update keeps it awake while it moves.
            data.Velocity = new JVector(Velocity.X, Velocity.Y, Velocity.Z);
            data.AngularVelocity = new JVector(AngularVelocity.X, AngularVelocity.Y, AngularVelocity.Z);
        }
        else
        {
            body.Velocity = Velocity;
            body.AngularVelocity = AngularVelocity;
        }
        return true;
    }

    /// <summary>Gives the body its velocities; one that stays still and sleeps is left asleep.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly void Apply()
    {
        var body = Body;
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
    /// <remarks>
    /// Both are unit rotations, so the conjugate serves as the inverse. The turn's angle is
    /// 2 atan(s / w) with s the vector part's length; a bone turns far less than 28 degrees in a
    /// step, and there atan(x) / x is a short series in x squared: no square root, no atan2.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float invDt)
    {
        var d = to * Quaternion.Conjugate(from);
        var v = new Vector3(d.X, d.Y, d.Z);
        var w = d.W;
        if (w < 0f)
        {
            v = -v;
            w = -w;
        }
        var s2 = v.LengthSquared();
        if (s2 < 1e-12f)
        {
            return Vector3.Zero;
        }
        if (s2 < SeriesLimit * w * w)
        {
            var r = 1f / w;
            var q = s2 * r * r;
            var atanOverX = 1f + q * (-1f / 3f + q * (1f / 5f + q * (-1f / 7f + q * (1f / 9f))));
            return v * (2f * invDt * r * atanOverX);
        }
        var s = MathF.Sqrt(s2);
        return v * (2f * MathF.Atan2(s, w) * invDt / s);
    }

    /// <summary>(s / w) squared below which the series is used: its first term left out is under 1e-7.</summary>
    private const float SeriesLimit = 0.0625f;
}
