/*
 * Checks how a queue made by QueueBuilder is laid out and how it hands out points. xUnit creates
 * the class anew for each test, so points taken in one don't affect another. The lookup test marks
 * points as taken by hand and follows GetFreePointWith from the requested line to the fallback and
 * finally to no point.
 */
using System.Numerics;
using Handfire.Content.Templates;
using Handfire.Engine;

namespace Handfire.Game.Tests.LevelFlow;

public class EnemyQueueTests : GameTest
{
    /// <summary>
    /// Three lines of three slots; the vector gives 1 between slots, 2 for the height of the top
    /// points and 1.5 between lines.
    /// </summary>
    private readonly EnemyQueue queue = QueueBuilder.Build(new SceneObject("player"), 3, 3, new Vector3(1, 2, 1.5f), Vector3.Zero);

    private void TakeAll(LineType line, PointType type)
    {
        foreach (var s in queue.Lines.First(l => l.Type == line).Slots)
        {
            (type == PointType.Top ? s.TopPoint : s.BottomPoint).IsFree = false;
        }
    }

    [Fact]
    public void Full_lines_fall_back_to_any_line_reported_as_queue()
    {
        var (first, line) = queue.GetFreePointWith(LineType.Melee, PointType.Bottom);
        Assert.Equal((queue.Lines[0].Slots[0].BottomPoint, LineType.Melee), (first, line));

        TakeAll(LineType.Melee, PointType.Bottom);
        // With the melee bottoms gone, the point comes from the range line yet is reported as
        // Queue, so the returned type doesn't name the line it belongs to.
        Assert.Equal((queue.Lines[1].Slots[0].BottomPoint, LineType.Queue), queue.GetFreePointWith(LineType.Melee, PointType.Bottom));

        TakeAll(LineType.Range, PointType.Top);
        Assert.Equal((queue.Lines[0].Slots[0].TopPoint, LineType.Queue), queue.GetFreePointWith(LineType.Range, PointType.Top));

        foreach (var l in queue.Lines)
        {
            foreach (var s in l.Slots)
            {
                s.BottomPoint.IsFree = false;
            }
        }
        // Free top points don't stand in for bottom ones: the point is null once the requested
        // kind is used up.
        Assert.Equal((null, LineType.Queue), queue.GetFreePointWith(LineType.Melee, PointType.Bottom));
        // A Queue request starts from the first line, not the Queue line. The same point was
        // returned above, so a lookup alone doesn't reserve it.
        Assert.Equal((queue.Lines[0].Slots[0].TopPoint, LineType.Queue), queue.GetFreePointWith(LineType.Queue, PointType.Top));
    }

    [Fact]
    public void Layout_centres_slots_spaces_lines_and_types_them()
    {
        Assert.Equal([LineType.Melee, LineType.Range, LineType.Queue], queue.Lines.Select(l => l.Type));
        // Three slots spaced 1 apart and centred on zero give -1, 0 and 1; the single slot below
        // lands on 0.
        Assert.Equal([-1f, 0f, 1f], queue.Lines[0].Slots.Select(s => s.Transform.LocalPosition.X));
        Assert.Equal([0f, 1.5f, 3f], queue.Lines.Select(l => l.Transform.LocalPosition.Z));
        var slot = queue.Lines[2].Slots[1];
        Assert.Equal(LineType.Queue, slot.TopPoint.LineType);
        Assert.Equal(PointType.Top, slot.TopPoint.Type);
        Assert.Equal(2f, slot.TopPoint.Transform.LocalPosition.Y);
        Assert.Equal(0f, slot.BottomPoint.Transform.LocalPosition.Y);

        var single = QueueBuilder.Build(new SceneObject("p"), 1, 1, Vector3.One, Vector3.Zero);
        Assert.Equal(0f, single.Lines[0].Slots[0].Transform.LocalPosition.X);
    }
}
