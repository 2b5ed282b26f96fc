namespace Handfire.Content.Levels;

/// <summary>content/tuning.json: the values designers tune, read into the templates.</summary>
public sealed record TuningFile
{
    public required PlayerTuning Player { get; init; }

    public required QueueTuning Queue { get; init; }
}

public sealed record PlayerTuning
{
    public float MaxHp { get; init; } = 5f;

    public required float TimeToPoint { get; init; }

    public required float TimeToJump { get; init; }

    public required float TimeToLookAt { get; init; }

    public required float TimeToLookAtJump { get; init; }

    public required float JumpForce { get; init; }

    public float MoveDelay { get; init; } = 2f;

    public float StepsSoundsDelay { get; init; } = 0.5f;

    public float EyeHeight { get; init; } = 1.6f;
}

public sealed record QueueTuning
{
    public int Lines { get; init; } = 3;

    public int SlotsPerLine { get; init; } = 4;

    public required float[] Spacing { get; init; }

    /// <summary>How far in front of the player the melee line stands.</summary>
    public float Distance { get; init; } = 2f;
}
