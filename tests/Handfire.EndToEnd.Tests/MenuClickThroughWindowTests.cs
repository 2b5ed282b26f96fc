using Handfire.Game;
using Handfire.Tests.Shared;

namespace Handfire.EndToEnd.Tests;

/// <summary>
/// The menu played with the real mouse and keyboard one level after the tutorial: three hands
/// bought, four chosen, Enter. Each click goes where the probe's copy of the menu, clicked the
/// same way, shows the button (the shop's cells move up as hands are bought).
/// </summary>
[Collection(AloneOnTheDisplay.Name)]
public class MenuClickThroughWindowTests
{
    private static readonly Dictionary<string, string> AfterTheTutorial = new()
    {
        ["LevelStorageObject"] = """{"Level":{"Index":3,"Reward":0,"IsBossLevel":false}}""",
        ["PlayerStorageObject"] = """{"Coins":1000}""",
        ["HandsSelection"] = """{"ActiveHands":0,"SelectedHands":[0]}""",
        ["HandsShopStorageObject"] = """{"handsShop":{"Hands":[{"Type":0,"IsOwned":true,"Cost":0},{"Type":1,"IsOwned":false,"Cost":0},{"Type":2,"IsOwned":false,"Cost":150},{"Type":3,"IsOwned":false,"Cost":0},{"Type":4,"IsOwned":false,"Cost":450},{"Type":5,"IsOwned":false,"Cost":500},{"Type":6,"IsOwned":false,"Cost":400},{"Type":7,"IsOwned":false,"Cost":500},{"Type":8,"IsOwned":false,"Cost":550},{"Type":9,"IsOwned":false,"Cost":600}]}}""",
    };

    [WindowFact]
    public void Buy_three_hands_choose_four_and_press_enter()
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        using (var store = new Engine.Storage.SqliteKeyValueStore(Path.Combine(app.DataDir, "handfire", "store.db")))
            foreach (var (key, text) in AfterTheTutorial) store.SetString(key, text);
        var probe = MenuLayoutProbe.Open(1280, 720, AfterTheTutorial, AdAvailability.Never);
        var shot = Path.Combine(app.Folder, "level.png");
        using var run = new RunningApp(app, ["--ads", "never", "--screenshot", shot]);
        run.WaitForLog("design event: MenuLoad");
        Thread.Sleep(500);

        void Click(Engine.Component target)
        {
            var (x, y) = probe.RectOf(target.Owner).Center;
            run.Click(x, y);
            probe.Play.Tap(target.Owner);
        }

        foreach (var type in new[] { HandsType.Strange, HandsType.Batman, HandsType.Electro })
        {
            Click(probe.Shop.Buttons.First(b => b.Type == type));
            run.WaitForLog($"design event: BuySkill:{type}:4");
        }
        HandsSelectButton Select(HandsType type) => probe.Menu.SelectButtons.First(b => b.Type == type);
        foreach (var type in new[] { HandsType.SpiderMan, HandsType.Electro, HandsType.Strange, HandsType.Batman, HandsType.SpiderMan })
        {
            Click(Select(type));
        }
        Assert.True(probe.Menu.playButton.Interactable, "the probe's Play is not enabled: the clicks went astray");
        // A key sent before the window has the focus can be lost; Enter again is harmless once the level loads.
        for (var i = 0; i < 5 && !run.Lines().Any(l => l.Contains("design event: Start:4", StringComparison.Ordinal)); i++)
        {
            Thread.Sleep(300);
            run.Key("Return");
            Thread.Sleep(500);
        }
        run.WaitForLog("design event: Start:4");
        run.WaitForLog("design event: UseSkill:Electro:4");
        Thread.Sleep(500);
        run.Stop();

        using var picture = Picture.Load(shot);
        // The level is on: its switcher column shows four tiles, the first (Electro) framed in gold.
        var frame = picture.At(picture.Width - 18 * 720 / 1080 - 3, (int)((20 + 86 + 2) * 720 / 1080f));
        Assert.True(frame.R > 200 && frame.G > 160 && frame.B < 110, $"the worn hand's tile is framed in gold, found {frame}");
    }
}
