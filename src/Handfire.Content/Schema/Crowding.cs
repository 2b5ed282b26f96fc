using System.Numerics;

namespace Handfire.Content.Schema;

/// <summary>
/// Refuses placements on top of each other. Enemies inside each other and heaps of props on one
/// spot make every physics step compare each with all the others: a level then takes minutes to
/// load and play instead of failing at once with the numbers.
/// </summary>
internal static class Crowding
{
    public static void CheckEnemies(LevelFile level, FieldChecks check)
    {
        var placed = new List<(Vector3 At, string Path)>();
        for (var i = 0; i < level.Platforms.Count; i++)
        {
            var platform = level.Platforms[i];
            var origin = LevelValidator.Vec(platform.Position);
            for (var j = 0; j < platform.Enemies.Count; j++)
            {
                placed.Add((origin + LevelValidator.Vec(platform.Enemies[j].Position), $"$.platforms[{i}].enemies[{j}]"));
            }
        }
        var (a, b, apart) = Closest(placed, ContentLimits.MinEnemySpacing);
        if (a >= 0)
        {
            throw check.Fail(placed[b].Path + ".position",
                $"expected enemies at least {ContentLimits.MinEnemySpacing} m apart, found this one {apart:0.###} m from {placed[a].Path}");
        }
    }

    public static void CheckProps(LevelFile level, FieldChecks check)
    {
        var placed = level.Props.Select((p, i) => (LevelValidator.Vec(p.Position), $"$.props[{i}]")).ToList();
        var (a, b, apart) = Closest(placed, ContentLimits.MinPropSpacing);
        if (a >= 0)
        {
            throw check.Fail(placed[b].Item2 + ".position",
                $"expected props on different spots, found this one {apart:0.###} m from {placed[a].Item2} (at most {ContentLimits.MaxProps} props, each on its own spot)");
        }
    }

    /// <summary>The first pair closer than <paramref name="spacing"/>, found on a grid of that size so a big level stays linear.</summary>
    private static (int A, int B, float Apart) Closest(List<(Vector3 At, string Path)> placed, float spacing)
    {
        var grid = new Dictionary<(int, int, int), List<int>>();
        (int, int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X / spacing), (int)MathF.Floor(p.Y / spacing), (int)MathF.Floor(p.Z / spacing));
        for (var i = 0; i < placed.Count; i++)
        {
            var (cx, cy, cz) = Cell(placed[i].At);
            for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
            for (var dz = -1; dz <= 1; dz++)
            {
                if (!grid.TryGetValue((cx + dx, cy + dy, cz + dz), out var near))
                {
                    continue;
                }
                foreach (var j in near)
                {
                    var apart = Vector3.Distance(placed[i].At, placed[j].At);
                    if (apart < spacing)
                    {
                        return (j, i, apart);
                    }
                }
            }
            if (!grid.TryGetValue((cx, cy, cz), out var cell))
            {
                grid[(cx, cy, cz)] = cell = [];
            }
            cell.Add(i);
        }
        return (-1, -1, 0);
    }
}
