/*
 * Pulses and events are kept in memory as a window of the latest 256, while the events file
 * receives them all, one JSON object per line. The first test overfills both windows and checks
 * their edges. The second starts from a file whose last line was cut off and checks that appending
 * does not spoil the new event.
 */
using System.Text.Json;

namespace Handfire.Game.Tests.Services;

/// <summary>What a long session leaves behind: records of pulses and events that stay small, and an events file that stays readable.</summary>
public class LongSessionTests : GameTest
{
    /// <summary>
    /// A new name for each test instance keeps the tests from appending to one another's file.
    /// </summary>
    private readonly string events = Path.Combine(Path.GetTempPath(), $"handfire-events-{Guid.NewGuid():N}.jsonl");

    [Fact]
    public void Pulses_and_events_of_a_long_session_keep_only_the_latest_in_memory()
    {
        AnalyticsService.FilePathOverride = events;
        for (var i = 0; i < 10_000; i++)
        {
            // The remainder walks through the values 0 to 4 in turn, so the last pulse is 9999 % 5
            // = 4.
            DeviceHaptics.Give((DeviceHaptics.Pulse)(i % 5));
        }
        for (var i = 0; i < 1_000; i++)
        {
            AnalyticsService.SendDesignEvent($"Start:{i}");
        }

        Assert.Equal(256, DeviceHaptics.Given.Count);
        Assert.Equal(10_000, DeviceHaptics.Given.Total);
        Assert.Equal((DeviceHaptics.Pulse)(9_999 % 5), DeviceHaptics.Given[^1]);
        Assert.Equal(256, AnalyticsService.Sent.Count);
        // The window holds 256 of 1000 events, so the oldest kept is number 1000 - 256 = 744.
        Assert.Equal("Start:744", AnalyticsService.Sent[0]);
        Assert.Equal("Start:999", AnalyticsService.Sent[^1]);
        Assert.Equal(1_000, File.ReadAllLines(events).Length);
        File.Delete(events);
    }

    [Fact]
    public void An_events_file_with_a_torn_last_line_gets_the_next_event_on_a_line_of_its_own()
    {
        AnalyticsService.FilePathOverride = events;
        // The second record stops in the middle and has no line end, so a plain append would run
        // into it.
        File.WriteAllText(events, "{\"time\":\"2026-01-01T00:00:00Z\",\"name\":\"Start:1\"}\n{\"time\":\"2026-01-01T00:0");

        AnalyticsService.SendDesignEvent("MenuLoad");

        var lines = File.ReadAllLines(events);
        // The whole line, the torn one and the new one: the torn text stays, and only the last
        // line is parsed.
        Assert.Equal(3, lines.Length);
        Assert.Equal("MenuLoad", JsonDocument.Parse(lines[2]).RootElement.GetProperty("name").GetString());
        File.Delete(events);
    }
}
