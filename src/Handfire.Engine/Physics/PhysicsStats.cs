namespace Handfire.Engine.Physics;

/// <summary>Figures of the last step, for the benchmark and a debug overlay.</summary>
public readonly record struct PhysicsStats(
    int BodyCount,
    int ActiveBodyCount,
    int ContactCount,
    int CandidatePairCount,
    int TriggerPairCount,
    double LastStepMs,
    double LastJitterStepMs,
    long LastJitterStepBytes,
    long Steps);
