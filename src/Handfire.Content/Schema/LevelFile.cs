namespace Handfire.Content.Schema;

// The level file format (content/levels/*.json). Positions are [x, y, z] in metres, y up, +z ahead.
// A platform's position is the centre of its top face; its waypoints, boss point, spawn points and
// enemies are relative to that. The player's spawn and the props are in world space. Every platform
// top should be at the same height: the player keeps its height when it walks and jumps.

public sealed record LevelFile
{
    public required string Name { get; init; }

    public required LevelModelData Model { get; init; }

    public SkyData Sky { get; init; } = new();

    /// <summary>"water" or "void" below the platforms.</summary>
    public string Below { get; init; } = "water";

    public required SpawnData Spawn { get; init; }

    public required string FirstPlatform { get; init; }

    public required List<PlatformData> Platforms { get; init; }

    public List<PropData> Props { get; init; } = [];

    /// <summary>The hand a tutorial level gives away (a name of HandsType); tutorial levels only.</summary>
    public string? FreeHandType { get; init; }

    /// <summary>What a tutorial level's tap hint says and points at.</summary>
    public TapHintData TapHint { get; init; } = new();
}

public sealed record TapHintData
{
    public string Text { get; init; } = "Click an enemy to fire!";

    /// <summary>"enemy": the nearest enemy's head on screen; "switcher": the first hand button not worn.</summary>
    public string Target { get; init; } = "enemy";
}

public sealed record LevelModelData
{
    public int Reward { get; init; }

    public bool IsBossLevel { get; init; }
}

public sealed record SkyData
{
    public string Top { get; init; } = "#5aa0e6";

    public string Bottom { get; init; } = "#d8ecff";

    public string Fog { get; init; } = "#c8def0";
}

public sealed record SpawnData
{
    public required float[] Position { get; init; }

    /// <summary>Yaw in degrees about the vertical axis.</summary>
    public float Yaw { get; init; }
}

public sealed record PlatformData
{
    public required string Id { get; init; }

    public required float[] Position { get; init; }

    /// <summary>Width, thickness and depth.</summary>
    public required float[] Size { get; init; }

    public string Color { get; init; } = "#8a8f7a";

    public required float[] Enter { get; init; }

    public required float[] Stay { get; init; }

    public required float[] Exit { get; init; }

    /// <summary>"Move" or "Jump"; only recorded on the waypoint.</summary>
    public string ExitType { get; init; } = "Jump";

    public float[]? BossPoint { get; init; }

    public List<float[]> Points { get; init; } = [];

    /// <summary>The id of the next platform; absent on the last one.</summary>
    public string? Next { get; init; }

    public List<EnemyData> Enemies { get; init; } = [];
}

public sealed record EnemyData
{
    public required string Kind { get; init; }

    public required float[] Position { get; init; }

    public float Yaw { get; init; } = 180f;

    /// <summary>The start pose's clip: "idle" unless told.</summary>
    public string Pose { get; init; } = "idle";

    public float? MaxHp { get; init; }

    public float? Speed { get; init; }
}

public sealed record PropData
{
    /// <summary>"box", "ramp", or a hit-marker volume: "abilityStopper", "stickObject", "shootableObject", "watter".</summary>
    public required string Type { get; init; }

    public required float[] Position { get; init; }

    public float[] Size { get; init; } = [1, 1, 1];

    /// <summary>Yaw in degrees.</summary>
    public float Yaw { get; init; }

    public string Color { get; init; } = "#9a8b70";
}
