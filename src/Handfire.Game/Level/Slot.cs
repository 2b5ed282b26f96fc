using System.Numerics;
using Handfire.Engine;

namespace Handfire.Game;

/// <summary>Two points of one place in a line: the bottom one for ground enemies, the top one for flyers.</summary>
public sealed class Slot : Component
{
    public Vector3 spacing = Vector3.One;
    public Point TopPoint = null!;
    public Point BottomPoint = null!;

    /// <summary>Authoring layout: the bottom point at height 0, the top point straight above it.</summary>
    public void Layout()
    {
        var bottom = BottomPoint.Transform.LocalPosition;
        BottomPoint.Transform.LocalPosition = bottom with { Y = 0f };
        TopPoint.Transform.LocalPosition = new Vector3(bottom.X, spacing.Y, bottom.Z);
        TopPoint.Type = PointType.Top;
        BottomPoint.Type = PointType.Bottom;
    }
}
