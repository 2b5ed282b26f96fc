namespace Handfire.Game;

/// <summary>Custom event names the in-house client acts on.</summary>
public static class DefaultEvents
{
    /// <summary>Sets the level later reports carry.</summary>
    public const string Level = "level";
}
