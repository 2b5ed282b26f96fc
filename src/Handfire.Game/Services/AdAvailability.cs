namespace Handfire.Game;

/// <summary>Whether the simulated network has ads to show (<c>--ads</c>): as it loads them, always, or never.</summary>
public enum AdAvailability
{
    Simulated,
    Always,
    Never,
}
