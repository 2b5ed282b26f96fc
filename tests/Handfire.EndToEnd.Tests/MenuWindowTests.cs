using Handfire.Content.Scenes;
using Handfire.Game;
using Handfire.Tests.Shared;
using Raylib_cs;

namespace Handfire.EndToEnd.Tests;

/// <summary>
/// The menu's screens in a real window: each one drawn where its layout puts it, every text of it
/// inked across about its width (the CJK glyphs too, which draw as nothing when a font lacks them),
/// and no text wider than its rect (the window host warns of those with the real fonts).
/// </summary>
[Collection(AloneOnTheDisplay.Name)]
public class MenuWindowTests
{
    private static readonly Dictionary<string, string> OneLevelOn = new()
    {
        ["LevelStorageObject"] = """{"Level":{"Index":3,"Reward":0,"IsBossLevel":false}}""",
        ["PlayerStorageObject"] = """{"Coins":320}""",
        ["HandsSelection"] = """{"ActiveHands":0,"SelectedHands":[0]}""",
        ["HandsShopStorageObject"] = Shop(HandsType.SpiderMan, HandsType.HawkEye),
    };

    private static readonly Dictionary<string, string> ShortOfStrange = new()
    {
        ["LevelStorageObject"] = """{"Level":{"Index":4,"Reward":0,"IsBossLevel":false}}""",
        ["PlayerStorageObject"] = """{"Coins":0}""",
        ["HandsShopStorageObject"] = Shop(HandsType.SpiderMan),
    };

    [WindowFact]
    public void The_menu_and_shop_at_1280x720() => MenuAndShop(1280, 720);

    [WindowFact]
    public void The_menu_and_shop_in_a_portrait_720x1280_window() => MenuAndShop(720, 1280);

    [WindowFact]
    public void The_offer_at_1280x720() => OfferCard(1280, 720);

    [WindowFact]
    public void The_offer_in_a_portrait_720x1280_window() => OfferCard(720, 1280);

    [WindowFact]
    public void Settings_opened_with_the_mouse_at_1280x720() => SettingsCard(1280, 720);

    [WindowFact]
    public void Settings_opened_with_the_mouse_in_a_portrait_720x1280_window() => SettingsCard(720, 1280);

    private static void MenuAndShop(int width, int height)
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        Seed(app, OneLevelOn);
        var shot = Path.Combine(app.Folder, "menu.png");
        var outcome = app.Run(["--width", $"{width}", "--height", $"{height}", "--ads", "never", "--frames", "40", "--screenshot", shot]);
        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        NoTextCut(app);

        var probe = MenuLayoutProbe.Open(width, height, OneLevelOn, AdAvailability.Never);
        using var picture = Picture.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        var locked = probe.Shop.Buttons.Where(b => b.IsLocked).ToList();
        Assert.NotEmpty(locked);
        var labels = probe.TextsUnder(probe.Menu.Owner).Concat(probe.TextsUnder(probe.Shop.Owner)).ToList();
        Assert.Contains(labels, l => l.Content == "关卡 4");
        Assert.Contains(labels, l => l.Content.EndsWith(" 关卡", StringComparison.Ordinal));
        Assert.Contains(labels, l => l.Content == "320");
        // One level on the menu tutorial's first bubble is up; what it covers is not looked for.
        var bubbles = probe.Tutorial.views.Where(v => v.Owner.ActiveSelf).Select(v => probe.RectOf(v.Owner)).ToList();
        Assert.Single(bubbles);
        labels = labels.Where(l => l.Content == MenuTutorial.Steps[0] || !bubbles.Any(b => b.Overlaps(l.Box))).ToList();
        InkedAcross(picture, labels);
        // Glyph cores are told apart where they are big enough to have some: the level title always is.
        foreach (var label in labels.Where(l => l.Content.Contains("关卡") && l.FontPixels >= 24))
        {
            TwoDifferentGlyphs(picture, label);
        }
        Assert.True(IsDark(picture, probe.RectOf(probe.Menu.container.Parent!)), "the hands panel is not drawn");
        Assert.True(IsDark(picture, probe.RectOf(probe.Shop.Owner)), "the shop panel is not drawn");
    }

    private static void OfferCard(int width, int height)
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        Seed(app, ShortOfStrange);
        var shot = Path.Combine(app.Folder, "offer.png");
        var outcome = app.Run(["--width", $"{width}", "--height", $"{height}", "--ads", "always", "--frames", "40", "--screenshot", shot]);
        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        NoTextCut(app);

        var probe = MenuLayoutProbe.Open(width, height, ShortOfStrange, AdAvailability.Always);
        Assert.True(probe.Offer.Owner.ActiveSelf, "the probe made no offer");
        using var picture = Picture.Load(shot);
        var card = probe.Offer.Owner.Children[0];
        var labels = probe.TextsUnder(card);
        Assert.Contains(labels, l => l.Content == "150");
        Assert.Contains(labels, l => l.Content == "Strange");
        InkedAcross(picture, labels);
        // The countdown bar is gold and has begun to empty from the right.
        var bar = probe.RectOf(probe.Offer.timerImage.Owner);
        var (left, right) = (picture.At(bar.Left + 4, bar.Center.Y), picture.At(bar.Left + bar.Width - 3, bar.Center.Y));
        Assert.True(left.R > 200 && left.G > 160 && left.B < 110, $"the bar's start is gold, found {left}");
        Assert.False(right.R > 200 && right.G > 160 && right.B < 110, $"the bar's end has emptied, found {right}");
    }

    private static void SettingsCard(int width, int height)
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        Seed(app, OneLevelOn);
        var probe = MenuLayoutProbe.Open(width, height, OneLevelOn, AdAvailability.Never);
        var gear = probe.RectOf(probe.Menu.Owner.Children.First(c => c.Name == "Button Settings")).Center;
        var shot = Path.Combine(app.Folder, "settings.png");
        using (var run = new RunningApp(app, ["--width", $"{width}", "--height", $"{height}", "--ads", "never", "--screenshot", shot]))
        {
            run.WaitForLog("design event: MenuLoad");
            Thread.Sleep(500);
            run.Click(gear.X, gear.Y);
            Thread.Sleep(700);
            run.Stop();
        }
        NoTextCut(app);

        probe.Settings.Show();
        probe.Frame();
        using var picture = Picture.Load(shot);
        var card = probe.Settings.Owner.Children[0];
        var labels = probe.TextsUnder(card);
        Assert.Equal(new[] { "Free coins +100", "Settings", "Skip level", "Sound", "Vibration", "X" },
            labels.Select(l => l.Content).Order(StringComparer.Ordinal));
        InkedAcross(picture, labels);
        // Both switches show their "on" picture: a green disc.
        foreach (var on in new[] { probe.Settings.soundOn, probe.Settings.vibrationOn })
        {
            var icon = probe.RectOf(on);
            var disc = picture.At(icon.Center.X, icon.Top + icon.Height / 10);
            Assert.True(disc.G > disc.R + 40 && disc.G > disc.B + 20, $"the {on.Name} switch is not the green 'on' picture, found {disc}");
        }
    }

    /// <summary>Each text has ink of its colour across at least half the width the layout measured for it.</summary>
    private static void InkedAcross(Picture picture, IEnumerable<MenuLayoutProbe.Label> labels)
    {
        foreach (var label in labels)
        {
            var isInk = InkOf(picture, label);
            int first = int.MaxValue, last = int.MinValue;
            for (var x = label.Box.Left; x < label.Box.Left + label.Box.Width; x++)
                for (var y = label.Box.Top; y < label.Box.Top + label.Box.Height; y++)
                    if (isInk(x, y))
                    {
                        (first, last) = (Math.Min(first, x), Math.Max(last, x));
                        break;
                    }
            var inked = last - first + 1;
            // A glyph or two, or digits a few pixels tall, have little ink of the exact colour; other texts span half their width.
            var needed = label.ApproximateWidth < 24 ? 1 : label.ApproximateWidth * (label.FontPixels < 20 ? 0.25f : 0.5f);
            Assert.True(inked >= needed,
                $"'{label.Content}' is inked across {Math.Max(inked, 0)} px of the {label.ApproximateWidth:F0} it needs (box {label.Box})");
        }
    }

    /// <summary>
    /// 关 and 卡 drawn as themselves: a font without them draws the same stand-in (a box, a question
    /// mark) twice, so the two glyphs' ink must differ. Glyphs are told apart by the empty columns between them.
    /// </summary>
    private static void TwoDifferentGlyphs(Picture picture, MenuLayoutProbe.Label label)
    {
        var box = label.Box;
        // The glyphs' cores, in the text's own colour: soft edges vary with where a glyph falls on the pixels.
        bool Ink(int x, int y) => Distance(picture.At(x, y), label.Ink) < 90;
        var runs = new List<(int From, int To)>();
        for (var x = box.Left; x < box.Left + box.Width; x++)
        {
            var any = Enumerable.Range(box.Top, box.Height).Any(y => Ink(x, y));
            if (any && (runs.Count == 0 || runs[^1].To != x - 1))
                runs.Add((x, x));
            else if (any)
                runs[^1] = (runs[^1].From, x);
        }
        Assert.True(runs.Count >= 2, $"'{label.Content}' shows fewer than two glyphs");
        var (a, b) = label.Content.StartsWith("关卡", StringComparison.Ordinal) ? (runs[0], runs[1]) : (runs[^2], runs[^1]);
        int differ = 0, inked = 0;
        for (var dx = 0; dx <= Math.Max(a.To - a.From, b.To - b.From); dx++)
            for (var y = box.Top; y < box.Top + box.Height; y++)
            {
                bool inA = a.From + dx <= a.To && Ink(a.From + dx, y), inB = b.From + dx <= b.To && Ink(b.From + dx, y);
                differ += inA != inB ? 1 : 0;
                inked += inA || inB ? 1 : 0;
            }
        Assert.True(differ > inked * 0.25, $"the two glyphs of '{label.Content}' look the same ({differ} of {inked} pixels differ): a stand-in, not 关卡");
    }

    /// <summary>
    /// Ink of a label: pixels well away from the background at the corner of its box and nearer the
    /// text's colour than the background's, so the soft edges of small glyphs count too.
    /// </summary>
    private static Func<int, int, bool> InkOf(Picture picture, MenuLayoutProbe.Label label)
    {
        var background = picture.At(label.Box.Left + 1, label.Box.Top + 1);
        return (x, y) =>
        {
            var c = picture.At(x, y);
            return Distance(c, background) > 60 && Distance(c, label.Ink) < Distance(c, background);
        };
    }

    private static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);


    private static bool IsDark(Picture picture, MenuLayoutProbe.Rect rect)
    {
        var c = picture.At(rect.Left + 6, rect.Top + rect.Height - 6);
        return c.R + c.G + c.B < 240;
    }

    private static void NoTextCut(AppProcess app)
    {
        var log = File.ReadAllText(Path.Combine(app.StateDir, "handfire", "handfire.log"));
        Assert.DoesNotContain("cut off", log);
    }

    private static void Seed(AppProcess app, IReadOnlyDictionary<string, string> stored)
    {
        using var store = new Engine.Storage.SqliteKeyValueStore(Path.Combine(app.DataDir, "handfire", "store.db"));
        foreach (var (key, text) in stored) store.SetString(key, text);
    }

    private static string Shop(params HandsType[] owned)
    {
        var record = new HandsShopStorageObject();
        record.LoadDefaults();
        foreach (var type in owned) record.HandsShop.GetFree(type);
        return Engine.Json.RecordJson.Write(record);
    }
}
