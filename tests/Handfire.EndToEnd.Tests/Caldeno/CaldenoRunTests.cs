using System.Text.Json;
using Handfire.Tests.Shared;

namespace Handfire.EndToEnd.Tests.Caldeno;

/// <summary>The app's in-house analytics reports reaching an endpoint the test runs.</summary>
public sealed class CaldenoRunTests
{
    // Six platforms and nobody on them: a level that outlasts the run's 28 s and its two pings.
    private static string LongWalk()
    {
        var platforms = Enumerable.Range(0, 6).Select(i =>
            $$"""{ "id": "p{{i}}", "position": [0, 0, {{12 * i}}], "size": [6, 1, 8], "enter": [0, 0, -3], "stay": [0, 0, -2], "exit": [0, 0, 3]{{(i < 5 ? $", \"next\": \"p{i + 1}\"" : "")}} }""");
        return $$"""
            {
              "name": "Long walk", "model": { "reward": 1 },
              "spawn": { "position": [0, 0, -3] },
              "firstPlatform": "p0",
              "platforms": [{{string.Join(",\n", platforms)}}]
            }
            """;
    }

    [Fact]
    public void A_headless_run_sends_the_zero_session_then_the_levels_session_at_each_ping()
    {
        using var endpoint = new LocalHttpServer(_ => (200, "ok"));
        using var app = new AppProcess();
        var file = Path.Combine(app.Folder, "long-walk.json");
        File.WriteAllText(file, LongWalk());
        var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        // Index 2 is past the one level of the file, so the file's level is played, reported as level 2.
        var outcome = app.Run(["--headless", "--level-file", file, "--level", "2", "--seconds", "28", "--analytics-url", endpoint.Url("/")]);

        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        Assert.Equal("timeout", JsonDocument.Parse(Assert.Single(outcome.StdoutLines)).RootElement.GetProperty("result").GetString());
        var userId = File.ReadAllText(Path.Combine(app.DataDir, "handfire", "device-id")).Trim();
        var reports = endpoint.Paths.Select(path => Report.Parse(path, userId)).ToList();

        // Boot: the client is started twice (behaviour and loader), each start sends a zero session at level 0.
        Assert.True(reports.Count >= 4, string.Join("\n", endpoint.Paths));
        Assert.All(reports.Take(2), r => Assert.Equal((0L, "0"), (r.Length, r.Level)));
        // The second start's session is the one that goes on: the first may be a second older.
        var session = reports[1].Start;
        Assert.InRange(reports[0].Start, before, session);
        Assert.InRange(session, before, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        // Then the pings at 10 s and 20 s: the same session, now at the level, never shorter.
        var pings = reports.Skip(2).ToList();
        Assert.Equal(2, pings.Count);
        Assert.All(pings, p => Assert.Equal((session, "2"), (p.Start, p.Level)));
        Assert.True(pings[1].Length >= pings[0].Length);
        Assert.Contains("Sending ping to " + endpoint.Url(endpoint.Paths[^1]), outcome.Stderr);
    }

    private sealed record Report(long Start, long Length, string Level)
    {
        public static Report Parse(string path, string userId)
        {
            var parts = path.Split('/');
            Assert.True(parts is ["", "event", "handfire-desktop", _, _, _, _], path);
            Assert.Equal(userId, parts[3]);
            return new Report(long.Parse(parts[4]), long.Parse(parts[5]), parts[6]);
        }
    }
}
