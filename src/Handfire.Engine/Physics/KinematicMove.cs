using System.Numerics;
using System.Runtime.CompilerServices;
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
        Waits = !Body.Data.IsActive;
        if (Waits)
        {
            return false;
        }
        Body.Velocity = Velocity;
        Body.AngularVelocity = AngularVelocity;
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
