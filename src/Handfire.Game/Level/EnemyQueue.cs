using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Logging;

namespace Handfire.Game;

/// <summary>Hands out standing points in front of the player: melee line, ranged line, waiting lines.</summary>
public sealed class EnemyQueue : Component
{
    public bool IsUseSpacing = true;
    public Vector3 spacing = Vector3.One;
    public LineType _lineType = LineType.Melee;
    public PointType _pointType = PointType.Top;
    public List<Line> Lines = [];

    /// <summary>The first free point of the asked line, else of any line (reported as <see cref="LineType.Queue"/>).</summary>
    public (Point? Point, LineType LineType) GetFreePointWith(LineType lineType, PointType pointType)
    {
        var point = TryGetFreePoint(lineType, pointType);
        if (point != null)
        {
            return (point, lineType);
        }
        return (TryGetFreePoint(LineType.Queue, pointType), LineType.Queue);
    }

    public void GetFreePointTest()
    {
        var (point, line) = GetFreePointWith(_lineType, _pointType);
        Log.Info(string.Format("Point: {0} in {1} from line: {2}", point?.Name, point?.Owner.Parent?.Name, line));
    }

    private Point? TryGetFreePoint(LineType lineType, PointType pointType)
    {
        foreach (var line in Lines)
        {
            if (lineType != LineType.Queue && line.Type != lineType)
            {
                continue;
            }
            foreach (var slot in line.Slots)
            {
                var p = pointType == PointType.Top ? slot.TopPoint : slot.BottomPoint;
                if (p.IsFree)
                {
                    return p;
                }
            }
        }
        return null;
    }

    /// <summary>Authoring layout: lines spaced back from the player and typed by their order.</summary>
    public void Layout()
    {
        for (var i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            if (IsUseSpacing)
            {
                var p = line.Transform.LocalPosition;
                line.Transform.LocalPosition = p with { Z = spacing.Z * i };
                line.spacing = spacing;
            }
            line.Type = i switch
            {
                0 => LineType.Melee,
                1 => LineType.Range,
                _ => LineType.Queue,
            };
            line.Layout();
        }
    }
}
