/*
 * Boots the game to its menu and into a level, and checks what the analytics client reports on the
 * way. One test points the client at a loopback endpoint through UrlOverride, set before the boot
 * because the boot already sends reports; the other leaves it unset and reads the captured log.
 */
namespace Handfire.Game.Tests.Caldeno;

/// <summary>The client in the real boot, menu and level flow.</summary>
public sealed class CaldenoBootTests : ContentTest, IDisposable
{
    private readonly CaldenoEndpoint endpoint;
    private readonly FrameClock clock = new(DateTimeOffset.FromUnixTimeSeconds(1_766_534_400));

    public CaldenoBootTests()
    {
        endpoint = new CaldenoEndpoint();
        // Must follow the endpoint's constructor, which installs its own stepped clock here. With
        // the frame clock, session lengths follow the frames run.
        CaldenoAnalytics.Clock = clock;
    }

    public void Dispose() => endpoint.Dispose();

    [Fact]
    public void The_boot_starts_the_client_and_a_level_sets_the_level_of_the_next_ping()
    {
        CaldenoAnalytics.UrlOverride = endpoint.Server.Url("/");
        var appId = Settings.Get.AppId;
        var start = clock.UnixSeconds;
        BootToMenu();
        // The behaviour and the boot loader each start the client: two zero sessions, level 0.
        endpoint.RunUntilSettled(Host, 2);
        Assert.Equal([endpoint.PathOf(start, 0, "0", appId), endpoint.PathOf(start, 0, "0", appId)], endpoint.Paths);

        Manager.LoadLevel(1);
        Assert.True(RunUntil(() => Manager.CurrentLevel != null, 5));
        // Runs to 10.2 s of real time however long the boot and load took: at 3.7 s it runs 6.5
        // more. The next ping then has length 10.
        RunSeconds(10.2 - Engine.Time.RealTimeSinceStart);
        endpoint.RunUntilSettled(Host, 3);
        Assert.Equal(endpoint.PathOf(start, 10, "1", appId), endpoint.Paths[^1]);

        // The menu's event changes nothing; the session and its level go on.
        Manager.LoadMenu();
        RunSeconds(10);
        endpoint.RunUntilSettled(Host, 4);
        Assert.Equal(endpoint.PathOf(start, 20, "1", appId), endpoint.Paths[^1]);
    }

    [Fact]
    public void The_shipped_settings_turn_the_reports_off_with_one_line()
    {
        BootToMenu();
        RunSeconds(11);

        Assert.Empty(endpoint.Paths);
        var lines = endpoint.Log.Entries.Select(e => e.Message).ToList();
        Assert.Single(lines, l => l == "Caldeno reports are off: the analytics settings have no Url");
        Assert.DoesNotContain(lines, l => l.StartsWith("Caldeno sending", StringComparison.Ordinal));
        // Both starts of the boot log this line, while the "off" line above may appear just once.
        Assert.Equal(2, lines.Count(l => l == "Initializing Caldeno"));
    }
}
