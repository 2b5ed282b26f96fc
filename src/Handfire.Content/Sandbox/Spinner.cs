using System.Numerics;
using Handfire.Engine;

namespace Handfire.Content.Sandbox;

/// <summary>Turns its object about an axis at a steady rate (degrees per second of game time).</summary>
public sealed class Spinner : Component
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float DegreesPerSecond { get; set; } = 45f;

    protected override void OnUpdate()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), DegreesPerSecond * MathF.PI / 180f * Time.DeltaTime);
        Transform.LocalRotation = turn * Transform.LocalRotation;
    }
}
