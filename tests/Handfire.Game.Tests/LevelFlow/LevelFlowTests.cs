/*
 * Runs the game from boot through the menu into a level and along its platforms, in simulated
 * frames. The tests drive it as a player would, with taps and waits, and read the outcome from the
 * player's position, the views shown, the analytics events sent and the game clock. Level 0 is a
 * tutorial level, so its tests close the free hand splash first and have to deal with the tap
 * hint, which stops the game. The last test covers both ways past the boot loader's wait for
 * analytics.
 */
using System.Numerics;
using Handfire.Engine;

namespace Handfire.Game.Tests.LevelFlow;

public class LevelFlowTests : ContentTest
{
    [Fact]
    public void Boot_reaches_the_menu_and_play_starts_level_zero_with_the_player_walking_from_its_spawn()
    {
        BootToMenu();
        Assert.Equal(LevelManager.MenuScene, Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.Contains("MenuLoad", AnalyticsService.Sent);

        var level = TapPlay();
        var player = Player.Instance!;
        Assert.Equal(0, level.Model.Index);
        // The event number is one above the level index, so index 0 is sent as 1.
        Assert.Equal("Start:1", AnalyticsService.Sent[^1]);
        Assert.True(Vector3.Distance(level.spawnPoint.Transform.Position, player.Transform.Position) < 0.2f);
        Assert.Same(level.firstPlatform, player.CurrentPlatform);
        CloseFreeHandSplash();
        RunSeconds(0.5);
        // The path leads towards positive Z, so progress shows as a larger Z than the spawn
        // point's.
        Assert.True(player.Transform.Position.Z > level.spawnPoint.Transform.Position.Z + 0.1f, "the player is not walking");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Out_of_range_indices_create_the_first_non_tutorial_level(bool pastTheLast)
    {
        // One before the first level, or one past the last, whatever the campaign's length.
        var index = pastTheLast ? Content.Levels.Count : -1;
        // The event carries the index that was asked for, not the level that replaced it: -1 gives
        // "Start:0".
        var startEvent = $"Start:{index + 1}";
        var level = StartLevel(index);
        Assert.Contains(startEvent, AnalyticsService.Sent);
        Assert.Equal(Manager.FistNonTutorLevel, level.Model.Index);
        // The object is named "Level " plus the template's name; the range cuts that prefix off
        // before comparing.
        Assert.Equal(Content.Levels[Manager.FistNonTutorLevel].Name, level.Owner.Name["Level ".Length..]);
    }

    [Fact]
    public void A_level_whose_enemies_died_before_the_player_came_walks_its_chain_with_the_delays_and_ends_on_the_last_platform()
    {
        var level = StartLevel(0);
        CloseFreeHandSplash();
        // Killed before the player reaches them, they hold nobody up.
        foreach (var enemy in Runtime.FindComponents<IEnemy>())
        {
            enemy.TakeDamage(enemy.CurrentHp);
        }
        var player = Player.Instance!;
        var first = level.firstPlatform;
        // Taken before the first hint, so the measured time includes the pause; the check below
        // holds because the game clock stands still at time scale 0.
        var started = Time.TimeSinceStart;

        // A tutorial level: at the first stay point the tap hint stops the game until a click.
        Assert.True(RunUntil(() => TapViewManager.Instance!.IsTutorialShowing, 10));
        Assert.Equal(0f, Time.TimeScale);
        var held = player.Transform.Position;
        RunSeconds(3);
        Assert.Equal(held, player.Transform.Position);
        Tap(new Vector2(640, 360));
        Assert.False(TapViewManager.Instance!.IsTutorialShowing);
        Assert.Equal(1f, Time.TimeScale);

        // Walk to the stay point, wait the move delay, walk to the exit point, jump: per platform.
        Assert.True(RunUntil(() => player.CurrentPlatform == first.next, 20));
        // Two walks, the wait between them and the jump. The three seconds spent in the hint
        // aren't part of the sum.
        var perPlatform = player.timeToPoint + player.moveDelay + player.timeToPoint + player.timeToJump;
        Assert.InRange(Time.TimeSinceStart - started, perPlatform - 0.1f, perPlatform + 0.1f);
        // Every platform but the last two shows the hint again.
        for (var i = 0; i < 3 && player.CurrentPlatform != first.next!.next; i++)
        {
            RunUntil(() => TapViewManager.Instance!.IsTutorialShowing || player.CurrentPlatform == first.next!.next, 20);
            if (TapViewManager.Instance!.IsTutorialShowing)
            {
                Tap(new Vector2(640, 360));
            }
        }
        Assert.Same(first.next!.next, player.CurrentPlatform);
        Assert.False(TapViewManager.Instance!.IsTutorialShowing);

        Assert.True(RunUntil(() => Shown.OfType<LevelCompleteView>().Any(), 40));
        var last = player.CurrentPlatform!;
        Assert.Null(last.next);
        // Only the horizontal distance matters, so both heights are set to zero.
        Assert.True(Vector3.Distance(player.Transform.Position with { Y = 0 }, last.exitPoint.Transform.Position with { Y = 0 }) < 0.05f);
        var at = player.Transform.Position;
        // Five more seconds would reveal a further walk or a second complete view.
        RunSeconds(5);
        Assert.Equal(at, player.Transform.Position);
        Assert.Single(Shown.OfType<LevelCompleteView>());
        Assert.Equal(3, Landings);
    }

    [Fact]
    public void The_pause_opened_over_a_tutorial_hint_is_drawn_above_it()
    {
        StartLevel(0);
        CloseFreeHandSplash();
        Assert.True(RunUntil(() => TapViewManager.Instance!.IsTutorialShowing, 10));
        // What the pause button does.
        var pause = UIManager.Instance!.FindView<PauseView>()!;
        pause.Show();
        RunSeconds(0.1);
        Assert.True(pause.Owner.ActiveInHierarchy && TapViewManager.Instance!.IsTutorialShowing);

        var order = pause.Owner.Parent!.GetComponent<Engine.UI.Canvas>()!.ElementsInDrawOrder();
        // Takes the last active hint element in draw order, that is the topmost one; the pause
        // view must start after it to cover it.
        var lastOfHint = order.FindLastIndex(e => e.Owner.ActiveInHierarchy && e.Owner.Name is "TapHint" or "HintBox" or "HintFrame" or "Bar");
        var firstOfPause = order.FindIndex(e => e.Owner == pause.Owner);
        // Both searches return -1 when nothing is found. Without this check a missing hint would
        // count as lying below the pause view.
        Assert.True(lastOfHint >= 0 && firstOfPause >= 0);
        Assert.True(firstOfPause > lastOfHint, "the tutorial hint is drawn over the pause view");
    }

    [Fact]
    public void Boot_never_hangs_on_the_analytics_wait()
    {
        // Started before the boot loader looks: it goes on at once.
        AnalyticsService.Initialize();
        BootToMenu();

        // Never started: the wait gives up after its time-out.
        Runtime.Reset();
        AnalyticsService.FilePathOverride = EventsFile;
        Content.RegisterScenes(Content.Catalog.FistNonTutorLevel);
        var host = new Engine.Hosting.HeadlessHost();
        new SceneObject("LevelManager").AddComponent<LevelManager>();
        var loader = new SceneObject("GameLoader").AddComponent<GameLoader>();
        Assert.True(host.RunUntil(() => Runtime.Current.Scenes.ActiveScene.BuildIndex == LevelManager.MenuScene, 60 * 5));
        // The menu must come neither before the time-out nor more than 0.1 s after it.
        Assert.InRange(Time.RealTimeSinceStart, loader.analyticsTimeout, loader.analyticsTimeout + 0.1f);
        // Confirms that the wait ended by timing out and not because analytics had started after
        // all.
        Assert.False(AnalyticsService.IsInitialized);
    }
}
