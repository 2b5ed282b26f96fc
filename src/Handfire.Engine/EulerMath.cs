using System.Numerics;

namespace Handfire.Engine;

/// <summary>Euler angles in degrees, applied z, then x, then y (yaw last), as level data writes them.</summary>
public static class EulerMath
{
    private const float Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y / Deg)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X / Deg)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z / Deg);

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of FromEuler: yaw from the forward axis, pitch from its height, roll from the up axis.
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var pitch = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        var yaw = MathF.Atan2(f.X, f.Z);
        var noRoll = FromEuler(new Vector3(pitch * Deg, yaw * Deg, 0));
        var roll = Quaternion.Inverse(noRoll) * q;
        var r = Vector3.Transform(Vector3.UnitX, roll);
        var rollAngle = MathF.Atan2(r.Y, r.X);
        return new Vector3(Normalize(pitch * Deg), Normalize(yaw * Deg), Normalize(rollAngle * Deg));
    }

    private static float Normalize(float a)
    {
        a %= 360f;
        return a < 0 ? a + 360f : a;
    }
}
