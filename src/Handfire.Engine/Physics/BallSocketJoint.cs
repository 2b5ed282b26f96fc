using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Handfire.Engine.Physics;

/// <summary>A ball-and-socket joint whose axis may lean up to <see cref="ConeAngle"/> and twist within a range (degrees).</summary>
public sealed class BallSocketJoint : Joint
{
    /// <summary>Largest lean of the axis from its starting direction; 180 or more means free.</summary>
    public float ConeAngle { get; set; } = 45f;

    public float TwistMin { get; set; } = -30f;

    public float TwistMax { get; set; } = 30f;

    private protected override void Build(JWorld world, JBody a, JBody b, Vector3 worldAnchor, Vector3 worldAxis, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(worldAnchor);
        into.Add(socket);
        if (ConeAngle < 180f)
        {
            var cone = world.CreateConstraint<ConeLimit>(a, b);
            cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, MathF.Max(0f, ConeAngle)));
            into.Add(cone);
        }
        if (TwistMin > -180f || TwistMax < 180f)
        {
            var twist = world.CreateConstraint<TwistAngle>(a, b);
            twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(MathF.Min(TwistMin, TwistMax), MathF.Max(TwistMin, TwistMax)));
            into.Add(twist);
        }
    }
}
