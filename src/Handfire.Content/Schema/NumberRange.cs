using System.Globalization;

namespace Handfire.Content.Schema;

/// <summary>The numbers a content field accepts; every bound is finite, so infinity and NaN never pass.</summary>
public readonly record struct NumberRange(double Min, double Max, bool MinExcluded = false)
{
    public static NumberRange AboveZero(double max) => new(0, max, MinExcluded: true);

    public bool Contains(double v) => double.IsFinite(v) && (MinExcluded ? v > Min : v >= Min) && v <= Max;

    public override string ToString() => MinExcluded
        ? $"a number above {Text(Min)} and at most {Text(Max)}"
        : $"a number from {Text(Min)} to {Text(Max)}";

    public static string Text(double v) => v.ToString("0.######", CultureInfo.InvariantCulture);

    /// <summary>A value as read from the file: a 32-bit number in its shortest form (1E+15, not 999999986991104).</summary>
    public static string Found(double v) => (double)(float)v == v
        ? ((float)v).ToString(CultureInfo.InvariantCulture)
        : v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>What a level, the tuning and the campaign may hold: far more than any level needs, far less than breaks the game.</summary>
public static class ContentLimits
{
    /// <summary>Metres from the world's origin; physics loses precision and bounding boxes overflow far beyond.</summary>
    public static readonly NumberRange Coordinate = new(-10_000, 10_000);

    /// <summary>Metres along one side of a platform or prop.</summary>
    public static readonly NumberRange Size = new(0.01, 1_000);

    public static readonly NumberRange YawDegrees = new(-3_600, 3_600);

    public static readonly NumberRange Health = NumberRange.AboveZero(1_000_000);

    /// <summary>Metres per second.</summary>
    public static readonly NumberRange Speed = NumberRange.AboveZero(100);

    public static readonly NumberRange JumpForce = NumberRange.AboveZero(100);

    /// <summary>Metres between queue slots or from the player to the queue.</summary>
    public static readonly NumberRange QueueMetres = NumberRange.AboveZero(100);

    public static readonly NumberRange EyeHeight = NumberRange.AboveZero(10);

    /// <summary>Seconds a walk, a turn or a tween takes.</summary>
    public static readonly NumberRange Duration = NumberRange.AboveZero(600);

    /// <summary>Seconds of a delay that may be none.</summary>
    public static readonly NumberRange Delay = new(0, 600);

    public static readonly NumberRange Reward = new(0, 1_000_000);

    public static readonly NumberRange QueueLines = new(1, 10);

    public static readonly NumberRange SlotsPerLine = new(1, 20);

    public const int MaxLevels = 200;
    public const int MaxPlatforms = 100;
    public const int MaxEnemiesPerPlatform = 50;
    public const int MaxEnemiesPerLevel = 300;
    public const int MaxPointsPerPlatform = 64;
    public const int MaxProps = 1_000;
    public const int MaxNameLength = 80;

    /// <summary>Enemies closer than this stand inside each other and the physics pushes them apart violently.</summary>
    public const float MinEnemySpacing = 0.8f;

    /// <summary>Props closer than this stand on the same spot.</summary>
    public const float MinPropSpacing = 0.01f;
}
