/*
 * Checks that Runtime.Reset gives the next run fresh state. One test fills the first runtime with
 * objects, subscribers and changed settings and proves that each listener works, then resets and
 * repeats the same actions. The first run's counters must stand still while the second run's move,
 * and the settings must read as their defaults again. The helpers build the same scene pieces for
 * both runs.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Hosting;
using Handfire.Engine.Input;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Engine.Storage;
using Handfire.Engine.UI;
using Handfire.Tests.Shared;

namespace Handfire.Game.Tests.Core;

/// <summary>Two runtimes in a row: everything the first one owned stays with it.</summary>
public class NewRuntimeTests : GameTest
{
    private sealed class Clicks : Component, IPointerClickHandler
    {
        public int Count;

        public void OnPointerClick(PointerEvent e) => Count++;
    }

    private sealed class Boss : Singleton<Boss>
    {
    }

    private sealed class SomeView : View
    {
    }

    private static readonly Vector2 Middle = UIScreen.DefaultSize / 2f;

    /// <summary>
    /// Stretches a rect over the whole canvas, so a tap anywhere on the screen reaches the returned
    /// counter.
    /// </summary>
    private static Clicks FullScreenListener()
    {
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var catcher = new SceneObject("catcher", canvas.Owner);
        catcher.AddComponent<RectElement>().Stretch();
        return catcher.AddComponent<Clicks>();
    }

    /// <summary>
    /// Lists the view in the manager before asking for it by type, and returns the shown instance
    /// so callers can compare it with what ViewShown reported.
    /// </summary>
    private static View ShowView()
    {
        var ui = new SceneObject("ui").AddComponent<UIManager>();
        var view = new SceneObject("view").AddComponent<SomeView>();
        ui.views = [view.Owner];
        return ui.Show<SomeView>()!;
    }

    [Fact]
    public void Nothing_of_the_first_run_reaches_the_second()
    {
        // The first run: a falling body, a pointer listener, a view-shown and an ad subscriber,
        // and the run-wide settings changed from their defaults.
        var body = new SceneObject("body");
        // The unit box lies on the line of the ray cast further down, which starts at height 20
        // and points straight down.
        body.Transform.Position = new Vector3(0, 5, 0);
        body.AddComponent<BoxShape>().Size = Vector3.One;
        body.AddComponent<RigidBody>();
        var clicks = FullScreenListener();
        var shownFirst = new List<View>();
        UIManager.ViewShown += shownFirst.Add;
        var adFailuresFirst = 0;
        AdMediationService.InterstitialLoadFailed += _ => adFailuresFirst++;
        new SceneObject("boss").AddComponent<Boss>();
        new SceneObject("eye").AddComponent<Camera>();
        var firstAudio = new NullAudioBackend();
        AudioOutput.Backend = firstAudio;
        AudioSettings.Volume = 0.25f;
        TextMeasure.Measurer = new FixedMeasurer();
        UIScreen.Size = new Vector2(640, 480);
        Layers.SetCollision(Layers.Default, Layers.Default, false);
        KeyValueStore.Current.SetInt("isTutorialShowed", 1);
        DeviceHaptics.Heavy();
        AnalyticsService.FilePathOverride = Path.Combine(Path.GetTempPath(), $"handfire-events-{Guid.NewGuid():N}.jsonl");
        AnalyticsService.SendDesignEvent("first");
        var firstWorld = PhysicsWorld.Current;

        // This is the centre of the 640 by 480 screen set above; Middle is the centre of the
        // default size and serves the second run.
        Play.Tap(new Vector2(320, 240));
        var firstView = ShowView();
        AdMediationService.LoadInterstitial();
        // These checks show that the subscriptions and the body work in the first run. Without
        // them, the unchanged counts and the missed ray after the reset would prove nothing.
        Assert.Equal(1, clicks.Count);
        Assert.Equal([firstView], shownFirst);
        Assert.Equal(1, adFailuresFirst);
        Assert.True(firstWorld.RayCast(new Vector3(0, 20, 0), -Vector3.UnitY, out _));

        // The second run, played the same way.
        Runtime second = Runtime.Reset();
        Assert.Equal(0, second.ComponentCount);
        // The inherited Play drives the first runtime, so the second needs its own host and its
        // own Play.
        var play = new Play(new HeadlessHost(second));
        var shownSecond = new List<View>();
        UIManager.ViewShown += shownSecond.Add;

        Assert.NotSame(firstWorld, PhysicsWorld.Current);
        Assert.False(PhysicsWorld.Current.RayCast(new Vector3(0, 20, 0), -Vector3.UnitY, out _));
        // No canvas exists in this run yet, so a hit here could only come from the first run's
        // listener.
        play.Tap(Middle);
        Assert.Null(UIEventSystem.HitTest(Middle));
        Assert.Equal(1, clicks.Count);
        var secondView = ShowView();
        // The same event has now been raised in both runs, and each list holds only its own run's
        // view.
        Assert.Equal([firstView], shownFirst);
        Assert.Equal([secondView], shownSecond);
        AdMediationService.LoadInterstitial();
        Assert.Equal(1, adFailuresFirst);

        // From here on, each value set in the first run must be back at its default or empty.
        Assert.Null(Boss.Instance);
        Assert.Null(Camera.Main);
        Assert.NotSame(firstAudio, AudioOutput.Backend);
        Assert.Equal(1f, AudioSettings.Volume);
        Assert.IsType<ApproximateTextMeasurer>(TextMeasure.Measurer);
        Assert.Equal(UIScreen.DefaultSize, UIScreen.Size);
        Assert.True(Layers.Collide(Layers.Default, Layers.Default));
        Assert.False(KeyValueStore.Current.HasKey("isTutorialShowed"));
        Assert.Empty(DeviceHaptics.Given);
        Assert.Empty(AnalyticsService.Sent);
    }

    /// <summary>
    /// Its type differs from the default measurer's, which lets the test tell whether the reset
    /// replaced it.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float Width(string text, float fontSize) => text.Length * fontSize;
    }
}
