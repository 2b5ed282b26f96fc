/*
 * Drives CaldenoAnalytics directly, without a boot, and checks the request paths and log lines
 * that result at a loopback HTTP server. The usual round is to start the client with Init, move
 * the stepped clock by hand, fire an event and let RunUntilSettled run frames until the expected
 * requests and outcomes are in. Reports are compared as whole paths, which hold the session's
 * start second, its length and the level.
 */
using Handfire.Engine;

namespace Handfire.Game.Tests.Caldeno;

/// <summary>The client's reports as they reach a real endpoint: addresses, levels, lengths, sessions, failures.</summary>
public sealed class CaldenoClientTests : GameTest, IDisposable
{
    private readonly CaldenoEndpoint endpoint;

    public CaldenoClientTests()
    {
        // After the base class has made this test's runtime: the clock is set on it.
        endpoint = new CaldenoEndpoint();
    }

    public void Dispose() => endpoint.Dispose();

    /// <summary>
    /// Read from the clock at each use, so a test has to store it before advancing: a report's path
    /// needs the second its session began.
    /// </summary>
    private long T => endpoint.Clock.UnixSeconds;

    [Fact]
    public void Reports_carry_level_0_until_a_level_event_and_round_the_length_half_to_even()
    {
        var start = T;
        CaldenoAnalytics.Init(endpoint.Settings);
        endpoint.RunUntilSettled(Host, 1);

        // 12.5 s lies halfway and goes to the even 12; one more second makes 13.5, which goes to
        // 14. Rounding halves up would give 13 first, and cutting off the fraction would give 13
        // at the end.
        endpoint.Clock.Advance(12.5);
        CaldenoAnalytics.SessionPingEvent();
        endpoint.RunUntilSettled(Host, 2);

        // Setting the level sends nothing by itself: just three paths are expected, and the 4
        // travels with the pause report.
        CaldenoAnalytics.SetLevel(4);
        endpoint.Clock.Advance(1);
        CaldenoAnalytics.ApplicationPaused();
        endpoint.RunUntilSettled(Host, 3);

        Assert.Equal(
            [endpoint.PathOf(start, 0, "0"), endpoint.PathOf(start, 12, "0"), endpoint.PathOf(start, 14, "4")],
            endpoint.Paths);
        var lines = endpoint.Log.Entries.Select(e => e.Message).ToList();
        Assert.Equal(["Initializing Caldeno", "Caldeno initializing", "Caldeno sending events", "Sending ping to " + endpoint.Server.Url(endpoint.Paths[0])],
            lines.Take(4));
        Assert.Equal(3, lines.Count(l => l == "Pinged caldeno event"));
        Assert.Contains("CaldenoAnalytics -> ApplicationPaused", lines);
    }

    [Fact]
    public void Menu_and_advertisement_events_send_nothing_and_change_nothing()
    {
        var start = T;
        CaldenoAnalytics.Init(endpoint.Settings);
        endpoint.RunUntilSettled(Host, 1);

        CaldenoAnalytics.CustomEvent("MenuLoad", "0");
        CaldenoAnalytics.CustomEvent("Interstitial", "3");
        CaldenoAnalytics.CustomEvent("Rewarded", "3");
        // Even an event called "Level" must not touch the level; the ping below still carries 0.
        CaldenoAnalytics.CustomEvent("Level", "9");
        Host.RunFrames(30);
        // The frames above take little wall time, so a request sent by mistake could still be on
        // its way. The pause lets it arrive before the count is checked.
        Thread.Sleep(100);
        Host.RunFrames(2);
        Assert.Single(endpoint.Paths);

        endpoint.Clock.Advance(2);
        CaldenoAnalytics.SessionPingEvent();
        endpoint.RunUntilSettled(Host, 2);
        Assert.Equal(endpoint.PathOf(start, 2, "0"), endpoint.Paths[^1]);
    }

    [Fact]
    public void A_resume_starts_a_session_at_level_0_and_a_later_start_sends_the_last_level_in_its_zero_session()
    {
        var first = T;
        CaldenoAnalytics.Init(endpoint.Settings);
        // One request at a time, so they reach the endpoint in the order they were sent.
        endpoint.RunUntilSettled(Host, 1);
        CaldenoAnalytics.SetLevel(3);
        endpoint.Clock.Advance(5);
        var resumed = T;
        // The resume opens a new session but sends nothing. Level 3 was set after the first report
        // and no ping followed, so it has not been reported yet, and the new session's ping
        // carries 0.
        CaldenoAnalytics.ApplicationResumed();
        endpoint.Clock.Advance(2);
        CaldenoAnalytics.SessionPingEvent();
        endpoint.RunUntilSettled(Host, 2);
        Assert.Equal([endpoint.PathOf(first, 0, "0"), endpoint.PathOf(resumed, 2, "0")], endpoint.Paths);

        // Started again (the boot does it twice): the zero session remembers level 3, and every
        // later report still goes out once.
        endpoint.Clock.Advance(1);
        var restarted = T;
        CaldenoAnalytics.Init(endpoint.Settings);
        endpoint.RunUntilSettled(Host, 3);
        endpoint.Clock.Advance(4);
        CaldenoAnalytics.SessionPingEvent();
        endpoint.RunUntilSettled(Host, 4);
        // Four requests are already in; the extra wait gives a duplicate from the second Init time
        // to show up as a fifth, which the exact list below would refuse.
        Thread.Sleep(100);
        Host.RunFrames(30);
        Assert.Equal([endpoint.PathOf(restarted, 0, "3"), endpoint.PathOf(restarted, 4, "0")], endpoint.Paths.Skip(2));
    }

    /// <summary>
    /// With "down" the connection is refused and the endpoint records no request; with "500" the
    /// request arrives and is answered with an error. The expected path counts below differ for
    /// that reason.
    /// </summary>
    public static TheoryData<string> Failures => ["down", "500"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_report_is_logged_once_and_the_next_ping_sends_the_session_with_a_longer_length(string failure)
    {
        var start = T;
        CaldenoAnalytics.Init(endpoint.Settings);
        endpoint.RunUntilSettled(Host, 1);

        if (failure == "down")
            endpoint.GoDown();
        else
            endpoint.Answer = (500, "server fell over");
        endpoint.Clock.Advance(10);
        CaldenoAnalytics.SessionPingEvent();
        // RunUntilSettled does not fit here, since a refused connection never adds a path. This
        // loop waits for the first failure line instead; if it runs out of time, Assert.Single
        // below fails.
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (endpoint.Failures.Count == 0 && DateTime.UtcNow < giveUp)
        {
            Host.RunFrame();
            Thread.Sleep(2);
        }
        // Keeps going after the first failure so that a retry or a second log line would be seen.
        Host.RunFrames(60);
        Thread.Sleep(200);
        Host.RunFrames(2);

        var failed = Assert.Single(endpoint.Failures);
        Assert.StartsWith($"Failed to ping caldeno {endpoint.Server.Url(endpoint.PathOf(start, 10, "0"))}: ", failed);
        Assert.Contains(failure == "down" ? "refused" : "HTTP 500", failed, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(failure == "down" ? 1 : 2, endpoint.Paths.Count);

        if (failure == "down")
            endpoint.ComeBack();
        else
            endpoint.Answer = (200, "ok");
        endpoint.Clock.Advance(10);
        CaldenoAnalytics.SessionPingEvent();
        // ComeBack makes a new server whose path list starts empty, so one request is enough after
        // "down". After "500" the same server already holds two paths, and the new ping is the
        // third. The log is kept in both cases.
        endpoint.RunUntilSettled(Host, failure == "down" ? 1 : 3, outcomes: failure == "down" ? 1 : 3);
        // The failed report costs no time: the session keeps its start, and 10 + 10 seconds give
        // length 20.
        Assert.Equal(endpoint.PathOf(start, 20, "0"), endpoint.Paths[^1]);
    }

    [Fact]
    public void Without_a_url_nothing_is_sent_and_one_line_says_the_reports_are_off()
    {
        CaldenoAnalytics.Init(endpoint.Settings with { Url = "" });
        CaldenoAnalytics.Init(endpoint.Settings with { Url = "" });
        CaldenoAnalytics.SessionPingEvent();
        CaldenoAnalytics.ApplicationPaused();
        Host.RunFrames(10);

        Assert.Empty(endpoint.Paths);
        var lines = endpoint.Log.Entries.Select(e => e.Message).ToList();
        Assert.Single(lines, l => l.Contains("reports are off", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("Sending ping", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_runtime_starts_the_client_afresh()
    {
        CaldenoAnalytics.Init(endpoint.Settings);
        Assert.NotNull(CaldenoAnalytics.Settings);

        Runtime.Reset();
        Assert.Null(CaldenoAnalytics.Settings);
        // Init has not run since the reset, so these calls must neither throw nor leave a trace:
        // no session is opened, and the level stays "0" in spite of SetLevel(2).
        CaldenoAnalytics.SessionPingEvent();
        CaldenoAnalytics.SetLevel(2);
        var caldeno = Assert.IsType<Handfire.Game.Caldeno>(Assert.Single(CaldenoAnalytics.Analytics));
        Assert.Null(caldeno.CurrentSession);
        Assert.Equal("0", caldeno.Level);
    }
}
