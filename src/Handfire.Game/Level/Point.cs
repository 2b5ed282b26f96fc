using System.Numerics;
using Handfire.Engine;

namespace Handfire.Game;

/// <summary>A standing point of the enemy queue; enemies take and free it themselves.</summary>
public sealed class Point : Component
{
    public bool IsFree = true;
    public PointType Type;
    public LineType LineType;

    public Vector3 Position => Transform.Position;
}
