using System.Text.Json;
using Handfire.Tests.Shared;
using Raylib_cs;

namespace Handfire.EndToEnd.Tests;

/// <summary>
/// Each hand mid-shot in the window: the app plays itself (--autoplay) and stops once a shot is in
/// the air, with the shot's screen point in its summary; there the picture shows the shot's own colour.
/// </summary>
public class HandShotWindowTests
{
    // kind, what the shot looks like at its screen point, how many such pixels within the radius
    // Each threshold sits well above what the same point shows at the same moment of a run without the
    // shot (measured: at most 136 such pixels, for the sea's blue) and below what the shot gives. No pink
    // shows anywhere without an arrow, so a few pixels of its fletching are proof enough.
    public static TheoryData<string, string, int> Shots() => new()
    {
        { "SpiderMan", "white web", 20 },
        { "IronMan", "red-gold laser", 150 },
        { "Strange", "orange wave", 400 },
        { "HawkEye", "pink fletching", 3 },
        { "Electro", "pale blue bolt", 40 },
        { "Storm", "grey swirl", 1200 },
        { "Batman", "black blade", 300 },
        { "Watter", "blue bubble", 400 },
        { "GreenLight", "green beam", 200 },
        { "Thor", "steel hammer", 40 },
    };

    private static readonly Dictionary<string, Func<Color, bool>> Looks = new()
    {
        ["white web"] = c => c.R > 200 && c.G > 200 && c.B > 200,
        ["red-gold laser"] = c => c.R > 200 && c.B < 90 && c.R - c.B > 140,
        ["orange wave"] = c => c.R > 170 && c.G is > 50 and < 215 && c.B < 120 && c.R - c.B > 100,
        ["pink fletching"] = c => c.R > 190 && c.B > 120 && c.G < 110 && c.R - c.G > 100,
        ["pale blue bolt"] = c => c.B > 200 && c.G > 150 && c.B > c.R + 15,
        ["grey swirl"] = c => Math.Abs(c.R - c.G) < 14 && Math.Abs(c.G - c.B) < 18 && c.R is > 80 and < 170,
        ["black blade"] = c => c.R < 70 && c.G < 70 && c.B < 80 && Math.Abs(c.R - c.B) < 16,
        ["blue bubble"] = c => c.B > 170 && c.B > c.R + 80 && c.G > 90,
        ["green beam"] = c => c.G > c.R + 60 && c.G > c.B + 30,
        ["steel hammer"] = c => Math.Abs(c.R - c.G) < 16 && c.B >= c.R && c.B - c.R < 30 && c.R is > 110 and < 230,
    };

    [WindowTheory]
    [MemberData(nameof(Shots))]
    public void A_hand_mid_shot_shows_its_shot_where_it_flies(string kind, string look, int atLeast)
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        var shot = Path.Combine(app.Folder, $"{kind}.png");
        var outcome = app.Run(["--level", "4", "--hand", kind, "--autoplay", "--until-shot", "--seconds", "20", "--screenshot", shot]);
        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        var summary = JsonDocument.Parse(Assert.Single(outcome.StdoutLines)).RootElement;
        Assert.Equal("shot", summary.GetProperty("result").GetString());
        var at = summary.GetProperty("shot_at");
        int x = at[0].GetInt32(), y = at[1].GetInt32();

        using var picture = Picture.Load(shot);
        var match = Looks[look];
        var found = 0;
        const int radius = 40;
        for (var row = y - radius; row <= y + radius; row++)
        {
            for (var col = x - radius; col <= x + radius; col++)
            {
                if ((row - y) * (row - y) + (col - x) * (col - x) <= radius * radius && match(picture.At(col, row)))
                {
                    found++;
                }
            }
        }
        Assert.True(found >= atLeast, $"{kind}: {found} pixels of the {look} around ({x}, {y}), expected at least {atLeast}; picture {shot}");
    }
}
