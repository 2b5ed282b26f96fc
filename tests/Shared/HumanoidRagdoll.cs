using System.Numerics;
using Handfire.Engine.Physics;

namespace Handfire.Tests.Shared;

/// <summary>A stand-in person for the engine's ragdoll tests and the physics bench.</summary>
public static class HumanoidRagdoll
{
    /// <summary>Ten capsules: torso, head, upper and lower arms, thighs and shins; about 1.8 m tall.</summary>
    public static readonly IReadOnlyList<RagdollPart> Parts =
    [
        new("Torso", null, new(0f, 1.2f, 0f), 0.15f, 0.6f, 20f),
        new("Head", "Torso", new(0f, 1.68f, 0f), 0.11f, 0.26f, 5f, RagdollJointKind.BallSocket, new(0f, 1.53f, 0f), Cone: 40f, Twist: 40f),
        new("UpperArmL", "Torso", new(-0.23f, 1.28f, 0f), 0.05f, 0.36f, 2f, RagdollJointKind.BallSocket, new(-0.23f, 1.46f, 0f), Cone: 80f, Twist: 45f),
        new("UpperArmR", "Torso", new(0.23f, 1.28f, 0f), 0.05f, 0.36f, 2f, RagdollJointKind.BallSocket, new(0.23f, 1.46f, 0f), Cone: 80f, Twist: 45f),
        new("ForearmL", "UpperArmL", new(-0.23f, 0.93f, 0f), 0.045f, 0.34f, 1.5f, RagdollJointKind.Hinge, new(-0.23f, 1.10f, 0f), HingeMin: -140f, HingeMax: 0f, HingeAxis: Vector3.UnitX),
        new("ForearmR", "UpperArmR", new(0.23f, 0.93f, 0f), 0.045f, 0.34f, 1.5f, RagdollJointKind.Hinge, new(0.23f, 1.10f, 0f), HingeMin: -140f, HingeMax: 0f, HingeAxis: Vector3.UnitX),
        new("ThighL", "Torso", new(-0.1f, 0.70f, 0f), 0.07f, 0.45f, 7f, RagdollJointKind.BallSocket, new(-0.1f, 0.92f, 0f), Cone: 70f, Twist: 30f),
        new("ThighR", "Torso", new(0.1f, 0.70f, 0f), 0.07f, 0.45f, 7f, RagdollJointKind.BallSocket, new(0.1f, 0.92f, 0f), Cone: 70f, Twist: 30f),
        new("ShinL", "ThighL", new(-0.1f, 0.25f, 0f), 0.06f, 0.45f, 4f, RagdollJointKind.Hinge, new(-0.1f, 0.475f, 0f), HingeMin: 0f, HingeMax: 140f, HingeAxis: Vector3.UnitX),
        new("ShinR", "ThighR", new(0.1f, 0.25f, 0f), 0.06f, 0.45f, 4f, RagdollJointKind.Hinge, new(0.1f, 0.475f, 0f), HingeMin: 0f, HingeMax: 140f, HingeAxis: Vector3.UnitX),
    ];
}
