/*
 * Builds a run's closing JSON line in memory from the scenario's own fields, the result passed in
 * and the clock's totals.
 */
using System.Text;
using System.Text.Json;
using Handfire.Engine;

namespace Handfire.Running;

/// <summary>The one JSON line a run ends with on stdout.</summary>
public static class RunSummary
{
    public static string Format(IAppScenario scenario, string result, Clock clock)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, so this block must close before the buffer is read.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("mode", scenario.Mode);
            // The object is still open here: the scenario may add only whole named properties.
            scenario.WriteSummaryFields(json);
            json.WriteString("result", result);
            json.WriteNumber("frames", clock.FrameCount);
            json.WriteNumber("game_seconds", Math.Round(clock.Time, 3));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
