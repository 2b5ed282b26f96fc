using Handfire.Content.Scenes;
using Handfire.Engine.Storage;
using Handfire.Tests.Shared;
using Raylib_cs;

namespace Handfire.EndToEnd.Tests;

/// <summary>The hand switcher as a player sees it in the window.</summary>
public class HandsSwitcherWindowTests
{
    [WindowFact]
    public void A_level_with_four_chosen_hands_shows_four_buttons_with_different_icons_and_the_worn_one_framed()
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        using (var store = new SqliteKeyValueStore(Path.Combine(app.DataDir, "handfire", "store.db")))
            store.SetString("HandsSelection", """{"ActiveHands":5,"SelectedHands":[9,5,2,0]}""");
        string shot = Path.Combine(app.Folder, "switcher.png");

        var outcome = app.Run(["--level", "4", "--frames", "30", "--screenshot", shot]);
        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        using var picture = Picture.Load(shot);

        // The column hangs from the top-right corner: the heading's cell, then one tile per hand.
        float scale = picture.Height / 1080f;
        float size = HandsScreens.ButtonSize * scale, step = (HandsScreens.ButtonSize + HandsScreens.ButtonGap) * scale;
        int right = picture.Width - (int)(18 * scale), left = (int)(right - size);
        var tops = new List<int>();
        var framed = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            int top = (int)(20 * scale + (i + 1) * step), bottom = (int)(top + size);
            tops.Add(top);
            var edge = picture.At((left + right) / 2, top + 2);
            framed.Add(edge.R > 200 && edge.G > 160 && edge.B < 110);
            Assert.True(framed[i] || (edge.R < 70 && edge.G < 70), $"tile {i + 1}'s edge is gold or the dark tile, found {edge}");
        }
        Assert.Equal([false, true, false, false], framed); // Storm, the second, is worn

        // Each icon differs from every other, pixel by pixel inside the frame.
        int inset = (int)(size * 0.2), span = (int)(size * 0.6);
        for (int a = 0; a < 4; a++)
            for (int b = a + 1; b < 4; b++)
            {
                var d = MeanDifference(picture, left + inset, tops[a] + inset, tops[b] + inset, span);
                Assert.True(d > 40, $"the icons of tiles {a + 1} and {b + 1} look alike (mean difference {d:F0})");
            }

        // Nothing of the column shows below the fourth tile.
        var below = picture.At((left + right) / 2, (int)(20 * scale + 5 * step + size / 2));
        Assert.False(below.R > 200 && below.G > 160 && below.B < 110, "no fifth tile");
    }

    /// <summary>Mean colour difference of two equal squares at the same x, one above the other.</summary>
    private static double MeanDifference(Picture picture, int left, int topA, int topB, int span)
    {
        double sum = 0;
        for (int dy = 0; dy < span; dy++)
            for (int dx = 0; dx < span; dx++)
            {
                Color a = picture.At(left + dx, topA + dy), b = picture.At(left + dx, topB + dy);
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            }
        return sum / (span * span);
    }
}
