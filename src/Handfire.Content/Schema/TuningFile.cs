namespace Handfire.Content.Schema;

/// <summary>content/tuning.json: the values designers tune, read into the templates.</summary>
public sealed record TuningFile
{
    public required PlayerTuning Player { get; init; }

    public required QueueTuning Queue { get; init; }

    public required EnemiesTuning Enemies { get; init; }

    /// <summary>Per hand kind, by its name (SpiderMan, IronMan, ...): the numbers of its ability and its delays.</summary>
    public required Dictionary<string, HandTuning> Hands { get; init; }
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

public sealed record EnemiesTuning
{
    /// <summary>Per enemy kind, by its class name; every kind a level may place needs an entry.</summary>
    public required Dictionary<string, EnemyKindTuning> Kinds { get; init; }

    public required HpBarTuning HpBar { get; init; }

    /// <summary>How long a hit knocks an enemy down.</summary>
    public float WakeUpDuration { get; init; } = 2f;

    /// <summary>How long getting up takes.</summary>
    public float GetUpDuration { get; init; } = 5f;
}

public sealed record EnemyKindTuning
{
    public float MaxHp { get; init; } = 5f;

    /// <summary>Walking speed in metres per second.</summary>
    public required float Speed { get; init; }

    /// <summary>Strong kinds: web hits that stop them.</summary>
    public float? StepsToFullWebbed { get; init; }

    /// <summary>Strong kinds: water hits that stop them and fill the jail.</summary>
    public float? StepsToFullWattered { get; init; }

    /// <summary>Flyers: how high above the ground their feet hover.</summary>
    public float? HoverHeight { get; init; }

    /// <summary>The boss: its waves and shield.</summary>
    public BossTuning? Boss { get; init; }
}

public sealed record BossTuning
{
    /// <summary>Fewest and most minions a wave brings.</summary>
    public int MinCount { get; init; } = 1;

    public int MaxCount { get; init; } = 1;

    /// <summary>Seconds between waves.</summary>
    public float SpawnDelay { get; init; } = 5f;

    /// <summary>Seconds a shield lasts.</summary>
    public float ShieldTime { get; init; } = 5f;

    /// <summary>The kinds a wave is drawn from.</summary>
    public required string[] Minions { get; init; }
}

public sealed record HpBarTuning
{
    /// <summary>Seconds before the trailing fill follows the health fill.</summary>
    public required float HpDeltaDelay { get; init; }

    /// <summary>Seconds the trailing fill takes to catch up.</summary>
    public required float HpDeltaAmountTime { get; init; }

    /// <summary>Seconds between the health running out and the bar hiding.</summary>
    public required float HideDelay { get; init; }
}

/// <summary>
/// One hand kind's numbers. Each kind fills the fields its ability record has (see
/// <see cref="HandTuningFields"/>); a field of another kind's record is an error.
/// </summary>
public sealed record HandTuning
{
    /// <summary>Seconds from a tap to the release (rays: before the hand follows the aim).</summary>
    public float? ShootDelay { get; init; }

    /// <summary>Rays: seconds from the press to the first cast.</summary>
    public float? StartShootingDelay { get; init; }

    public float? FlyForce { get; init; }

    public float? FlySpeed { get; init; }

    public float? RotationForce { get; init; }

    public float? RayTickDelay { get; init; }

    public float? SlowPercent { get; init; }

    public float? PushForceX { get; init; }

    public float? PushForceY { get; init; }

    public float? ObjectPushForceX { get; init; }

    public float? ObjectPushForceY { get; init; }

    public float? PushModifierForEnemyStrong { get; init; }

    public float? HealToEnemyFlyingFlame { get; init; }

    public float? DamageToEnemyNormal { get; init; }

    public float? DamageToEnemyStrong { get; init; }

    public float? DamageToEnemySuper { get; init; }

    public float? DamageToEnemySuperStrong { get; init; }
}
