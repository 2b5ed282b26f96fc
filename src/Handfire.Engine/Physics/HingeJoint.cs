/*
 * Makes a Jitter hinge between two bodies, limited to the angle range, and lists its constraints
 * for the caller.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JWorld = Jitter2.World;

namespace Handfire.Engine.Physics;

/// <summary>A hinge about <see cref="Joint.Axis"/> that turns between <see cref="MinAngle"/> and <see cref="MaxAngle"/> (degrees).</summary>
public sealed class HingeJoint : Joint
{
    /// <summary>
    /// Read only in Build, so a later change leaves a built hinge alone.
    /// </summary>
    public float MinAngle { get; set; } = -90f;

    public float MaxAngle { get; set; } = 90f;

    private protected override void Build(JWorld world, JBody a, JBody b, Vector3 worldAnchor, Vector3 worldAxis, List<Constraint> into)
    {
        // Either order works: MinAngle 30 with MaxAngle -10 gives -10 to 30.
        var limit = AngularLimit.FromDegree(MathF.Min(MinAngle, MaxAngle), MathF.Max(MinAngle, MaxAngle));
        var hinge = new JHinge(world, a, b, worldAnchor, worldAxis, limit, JointDrive.None);
        // The hinge bundles its constraints, so each is added separately.
        foreach (var c in hinge.Constraints)
        {
            into.Add(c);
        }
    }
}
