/*
 * Finds connected areas of matching pixels in one pass from the top row down. Each row is cut into
 * horizontal runs, and a run joins the regions of the runs it touches in the row above. Where a
 * run bridges two regions they are merged, with a union-find over region ids keeping older runs
 * pointing at the survivor.
 */
using Raylib_cs;

namespace Handfire.EndToEnd.Tests;

/// <summary>Areas of one colour in a screenshot, for telling shapes apart by their outline.</summary>
internal static class PictureRegions
{
    public sealed record Region(int Left, int Top, int Right, int Bottom, int Pixels)
    {
        public int Width => Right - Left + 1;
        public int Height => Bottom - Top + 1;
        public override string ToString() => $"{Width}x{Height} at ({Left},{Top}) filled {Pixels}";
    }

    /// <summary>Connected areas of the pixels that match, built from horizontal runs of at least 8.</summary>
    public static List<Region> Find(Picture picture, Func<Color, bool> match)
    {
        var open = new List<(int From, int To, int Id)>();
        var regions = new List<Region?>();
        var parent = new List<int>();
        // Follows parents to the surviving region's id and shortens the path on the way back.
        int Find(int i) => parent[i] == i ? i : parent[i] = Find(parent[i]);
        for (var y = 0; y < picture.Height; y++)
        {
            var runs = new List<(int From, int To, int Id)>();
            for (var x = 0; x < picture.Width; x++)
            {
                if (!match(picture.At(x, y)))
                {
                    continue;
                }
                var from = x;
                while (x + 1 < picture.Width && match(picture.At(x + 1, y)))
                {
                    x++;
                }
                // A shorter run is dropped whole: it adds no pixels and cannot link areas above
                // and below it.
                if (x - from + 1 < 8)
                {
                    continue;
                }
                // Runs touch when they share a column: 10 to 20 meets 20 to 30 above it, but not
                // 21 to 30.
                var id = -1;
                foreach (var above in open.Where(o => o.From <= x && o.To >= from))
                {
                    var root = Find(above.Id);
                    if (id < 0)
                    {
                        id = root;
                    }
                    else if (root != id)
                    {
                        var (a, b) = (regions[id]!, regions[root]!);
                        regions[id] = new Region(Math.Min(a.Left, b.Left), Math.Min(a.Top, b.Top),
                            Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom), a.Pixels + b.Pixels);
                        // The slot is emptied, not removed, because ids are indexes into this
                        // list; the return skips the empty ones.
                        regions[root] = null;
                        parent[root] = id;
                    }
                }
                if (id < 0)
                {
                    id = regions.Count;
                    regions.Add(new Region(from, y, x, y, 0));
                    parent.Add(id);
                }
                var r = regions[id]!;
                regions[id] = new Region(Math.Min(r.Left, from), r.Top, Math.Max(r.Right, x), y, r.Pixels + x - from + 1);
                runs.Add((from, x, id));
            }
            open = runs;
        }
        return regions.OfType<Region>().ToList();
    }
}
