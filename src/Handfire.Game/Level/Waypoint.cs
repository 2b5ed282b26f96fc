using Handfire.Engine;

namespace Handfire.Game;

/// <summary>A marker whose world position is where the player walks or jumps.</summary>
public sealed class Waypoint : Component
{
    public enum ExitType
    {
        Move = 0,
        Jump = 1,
    }

    public ExitType Type;
}
