/*
 * Centres a line's slots along X and hands its type and spacing down to them; EnemyQueue.Layout
 * sets Type before calling Layout here.
 */
using System.Numerics;
using Handfire.Engine;

namespace Handfire.Game;

public sealed class Line : Component
{
    public Vector3 spacing = Vector3.One;
    public LineType Type;
    public List<Slot> Slots = [];

    /// <summary>Authoring layout: slots in a row centred on the line, points told their line.</summary>
    public void Layout()
    {
        var n = Slots.Count;
        for (var j = 0; j < n; j++)
        {
            var slot = Slots[j];
            var p = slot.Transform.LocalPosition;
            // Subtracting half the row's width centres it: three slots at spacing 2 land at -2, 0
            // and 2.
            slot.Transform.LocalPosition = p with { X = spacing.X * j - spacing.X * (n - 1) * 0.5f };
            slot.TopPoint.LineType = Type;
            slot.BottomPoint.LineType = Type;
            slot.spacing = spacing;
            slot.Layout();
        }
    }
}
