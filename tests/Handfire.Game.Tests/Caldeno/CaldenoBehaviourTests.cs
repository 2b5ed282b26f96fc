using Handfire.Engine;

namespace Handfire.Game.Tests.Caldeno;

/// <summary>The component that feeds the client: the real-time ping, focus and pause, one copy only.</summary>
public sealed class CaldenoBehaviourTests : GameTest, IDisposable
{
    private readonly CaldenoEndpoint endpoint;
    private readonly FrameClock clock = new(DateTimeOffset.FromUnixTimeSeconds(1_766_534_400));
    private readonly string appId;

    public CaldenoBehaviourTests()
    {
        endpoint = new CaldenoEndpoint();
        CaldenoAnalytics.Clock = clock;
        CaldenoAnalytics.UrlOverride = endpoint.Server.Url("/");
        appId = Settings.Get.AppId;
    }

    public void Dispose() => endpoint.Dispose();

    private static CaldenoBehaviour Create() => new SceneObject("Caldeno").AddComponent<CaldenoBehaviour>();

    // Lets any report still under way arrive, so a count is final.
    private void Quiet()
    {
        Thread.Sleep(150);
        Host.RunFrame(0f);
    }

    [Fact]
    public void Pings_every_10_seconds_of_real_time_while_the_game_stands_still_and_passes_on_focus_and_pause()
    {
        var start = clock.UnixSeconds;
        Time.TimeScale = 0f;
        var behaviour = Create();
        Assert.Same(Runtime.Scenes.Survivors, behaviour.Owner.Scene);
        endpoint.RunUntilSettled(Host, 1);

        RunSeconds(9.9);
        Quiet();
        Assert.Single(endpoint.Paths);
        RunSeconds(0.2);
        endpoint.RunUntilSettled(Host, 2);
        Assert.Equal([endpoint.PathOf(start, 0, "0", appId), endpoint.PathOf(start, 10, "0", appId)], endpoint.Paths);

        // Focus lost: a report. Focus back: a new session, at level 0 whatever was set before.
        CaldenoAnalytics.SetLevel(2);
        RunSeconds(2);
        Runtime.RaiseApplicationFocus(false);
        endpoint.RunUntilSettled(Host, 3);
        Assert.Equal(endpoint.PathOf(start, 12, "2", appId), endpoint.Paths[^1]);
        var resumed = clock.UnixSeconds;
        Runtime.RaiseApplicationFocus(true);

        // A pause on its own reports too; the next ping, 10 s after the last, reports the new session.
        RunSeconds(3);
        Runtime.RaiseApplicationPause(true);
        endpoint.RunUntilSettled(Host, 4);
        Assert.Equal(endpoint.PathOf(resumed, 3, "0", appId), endpoint.Paths[^1]);
        Runtime.RaiseApplicationPause(false);
        var last = clock.UnixSeconds;
        RunSeconds(5.1);
        endpoint.RunUntilSettled(Host, 5);
        Assert.Equal(endpoint.PathOf(last, 5, "0", appId), endpoint.Paths[^1]);
        Quiet();
        Assert.Equal(5, endpoint.Paths.Count);
    }

    [Fact]
    public void A_second_copy_destroys_itself_without_starting_anything()
    {
        var first = Create();
        var second = Create();
        Host.RunFrame();

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, CaldenoBehaviour.Instance);
        endpoint.RunUntilSettled(Host, 1);
        Assert.Single(endpoint.Log.Entries, e => e.Message == "Initializing Caldeno");

        Runtime.RaiseApplicationPause(true);
        RunSeconds(10.1);
        endpoint.RunUntilSettled(Host, 3);
        Quiet();
        Assert.Equal(3, endpoint.Paths.Count);
    }
}
