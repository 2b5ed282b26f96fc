using System.Diagnostics;

namespace Handfire.Game.Tests.Caldeno;

/// <summary>An endpoint that never answers costs the frame loop nothing, for the whole time-out.</summary>
public sealed class CaldenoFramePaceTests : GameTest, IDisposable
{
    private readonly CaldenoEndpoint endpoint;

    public CaldenoFramePaceTests()
    {
        endpoint = new CaldenoEndpoint();
    }

    public void Dispose() => endpoint.Dispose();

    [Fact]
    public void Frames_keep_their_pace_while_a_report_is_held_open_until_it_times_out_and_the_next_ping_goes_again()
    {
        var start = endpoint.Clock.UnixSeconds;
        CaldenoAnalytics.Init(endpoint.Settings);
        endpoint.RunUntilSettled(Host, 1);

        endpoint.Answer = null;
        endpoint.Clock.Advance(10);
        CaldenoAnalytics.SessionPingEvent();

        // The loop as a window runs it: 60 frames a second of wall-clock time, each given the time since the last.
        var wall = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        var frames = 0;
        var longest = TimeSpan.Zero;
        while (endpoint.Failures.Count == 0 && wall.Elapsed < TimeSpan.FromSeconds(20))
        {
            var now = wall.Elapsed;
            Host.RunFrame((float)(now - last).TotalSeconds);
            last = now;
            frames++;
            var took = wall.Elapsed - now;
            longest = took > longest ? took : longest;
            var rest = TimeSpan.FromSeconds(1 / 60.0) - took;
            if (rest > TimeSpan.Zero)
                Thread.Sleep(rest);
        }
        var waited = wall.Elapsed;

        var failed = Assert.Single(endpoint.Failures);
        Assert.EndsWith(": timed out after 10 s", failed);
        Assert.Equal(2, endpoint.Paths.Count);
        Assert.InRange(waited.TotalSeconds, 9.9, 12);
        // Sleep granularity on a busy machine loses some frames; a stalled loop would lose nearly all.
        Assert.True(frames > waited.TotalSeconds * 60 * 0.6, $"{frames} frames in {waited.TotalSeconds:0.0} s");
        Assert.True(longest < TimeSpan.FromMilliseconds(250), $"the longest frame took {longest.TotalMilliseconds:0} ms");

        endpoint.Answer = (200, "ok");
        endpoint.Clock.Advance(10);
        CaldenoAnalytics.SessionPingEvent();
        endpoint.RunUntilSettled(Host, 3);
        Assert.Equal(endpoint.PathOf(start, 20, "0"), endpoint.Paths[^1]);
        Assert.Single(endpoint.Failures);
    }
}
