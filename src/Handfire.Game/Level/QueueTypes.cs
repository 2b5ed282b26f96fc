namespace Handfire.Game;

/// <summary>Lines of the enemy queue; a smaller value is closer to the player.</summary>
public enum LineType
{
    Melee = 0,
    Range = 1,
    Queue = 2,
}

public enum PointType
{
    Top = 0,
    Bottom = 1,
}
