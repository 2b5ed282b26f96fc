using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Audio;

namespace Handfire.Game.Tests;

/// <summary>Tests that play the real content: the three scenes, the campaign's levels, the player template.</summary>
public abstract class ContentTest : GameTest
{
    protected ContentTest()
    {
        AnalyticsService.FilePathOverride = EventsFile;
        Audio = new NullAudioBackend();
        AudioOutput.Backend = Audio;
        Content = GameContent.Load();
        Content.RegisterScenes(Content.Catalog.FistNonTutorLevel);
        UIManager.ViewShown += Shown.Add;
    }

    protected GameContent Content { get; }

    /// <summary>Where this test's design events go, away from the player's data folder.</summary>
    protected string EventsFile { get; } = Path.Combine(Path.GetTempPath(), $"handfire-events-{Guid.NewGuid():N}.jsonl");

    protected NullAudioBackend Audio { get; }

    /// <summary>Every view shown through the UI manager, in order.</summary>
    protected List<View> Shown { get; } = [];

    protected LevelManager Manager => LevelManager.Instance!;

    /// <summary>The menu's hands selection screen, while the menu scene is up.</summary>
    protected static HandsSelectionMenu Menu => Runtime.Current.FindComponent<HandsSelectionMenu>(includeInactive: true)!;

    /// <summary>The label's text, measured as the fonts draw it, fits inside its rect.</summary>
    protected static void AssertFits(Engine.UI.Text text)
    {
        var box = text.Rect!.CanvasRect;
        Assert.True(text.PreferredWidth <= box.Width + 0.5f && text.PreferredHeight <= box.Height + 0.5f,
            $"'{text.Content}' ({text.PreferredWidth:F0}x{text.PreferredHeight:F0}) is cut off by its rect {box.Width:F0}x{box.Height:F0}");
    }

    /// <summary>Boots and waits until the menu's hands selection screen is up.</summary>
    protected void BootToMenu()
    {
        Runtime.Scenes.LoadScene(LevelManager.BootScene);
        Assert.True(RunUntil(() => Shown.OfType<HandsSelectionMenu>().Any(), 10), "the menu never showed");
        // One frame for the layout, so buttons are where they are drawn.
        Host.RunFrame();
    }

    /// <summary>Clicks Play and waits for the level it starts.</summary>
    protected Level TapPlay()
    {
        Assert.True(Menu.playButton.Interactable, "Play is not enabled");
        Tap(Menu.playButton.Owner);
        Assert.True(RunUntil(() => Liveness.Exists(Manager.CurrentLevel) && Runtime.Scenes.ActiveScene.BuildIndex == LevelManager.GameScene, 5),
            "play did not start a level");
        return Manager.CurrentLevel!;
    }

    /// <summary>Loads the game scene and creates a level in it at once, as the level manager does.</summary>
    protected Level StartLevel(int index)
    {
        BootToMenu();
        Manager.LoadLevel(index);
        Assert.True(RunUntil(() => Liveness.Exists(Manager.CurrentLevel), 5), "the level never loaded");
        return Manager.CurrentLevel!;
    }

    /// <summary>Clicks the free-hand splash of a tutorial level away, as a player does.</summary>
    protected void CloseFreeHandSplash()
    {
        var splash = Runtime.FindComponent<FreeHandsView>();
        Assert.True(splash != null, "no free-hand splash is up");
        Tap(splash!.Owner);
        Assert.False(splash.Owner.ActiveSelf, "the splash did not close");
    }

    /// <summary>Starts a level with a hand and lets the scripted shooter play it until it ends or the game time runs out.</summary>
    protected Fighting.Shooter ShootThrough(int index, HandsType hand, double seconds)
    {
        BootToMenu();
        Manager.handsAtStart = hand;
        Manager.LoadLevel(index);
        Assert.True(RunUntil(() => Manager.CurrentLevel != null, 5));
        var shooter = new Fighting.Shooter(Play, Player.Instance!.HandsManager!, InputCatcher.Instance!);
        var deadline = Runtime.Clock.Time + seconds;
        while (!Shown.Any(v => v is LevelCompleteView or LevelFailedView) && Runtime.Clock.Time < deadline)
        {
            shooter.Step();
        }
        return shooter;
    }

    protected int Landings => Audio.Calls.Count(c => c.Clip == "land");
}
