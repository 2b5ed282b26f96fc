/*
 * Builds an enemy queue as a tree of scene objects under the given parent: a root with the queue
 * component, a child per line, a grandchild per slot, and two point objects inside each slot.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>Authoring of the enemy queue: lines of slots of two points, then the layout step.</summary>
public static class QueueBuilder
{
    public static EnemyQueue Build(SceneObject parent, int lines, int slotsPerLine, Vector3 spacing, Vector3 localPosition)
    {
        var root = new SceneObject("queue", parent);
        root.Transform.LocalPosition = localPosition;
        var queue = root.AddComponent<EnemyQueue>();
        queue.spacing = spacing;
        for (var i = 0; i < lines; i++)
        {
            var lineObj = new SceneObject($"line{i}", root);
            var line = lineObj.AddComponent<Line>();
            for (var j = 0; j < slotsPerLine; j++)
            {
                var slotObj = new SceneObject($"slot{i}.{j}", lineObj);
                var slot = slotObj.AddComponent<Slot>();
                slot.TopPoint = new SceneObject("top", slotObj).AddComponent<Point>();
                slot.BottomPoint = new SceneObject("bottom", slotObj).AddComponent<Point>();
                line.Slots.Add(slot);
            }
            queue.Lines.Add(line);
        }
        // Runs last, once the spacing is set and the lines hold their slots: for 2 lines of 3
        // slots the tree is complete with 6 slots and 12 points.
        queue.Layout();
        return queue;
    }
}
