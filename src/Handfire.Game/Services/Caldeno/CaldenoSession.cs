using System.Globalization;

namespace Handfire.Game;

/// <summary>
/// A play session: when it started, when it was last brought up to date and the level it is at.
/// Reported as "{root}/{start}/{length}/{level}": start in Unix seconds, length in whole seconds
/// with halves rounded to even.
/// </summary>
public class CaldenoSession(TimeProvider clock) : ICaldenoEventPathGenerator
{
    public DateTime StartTime { get; private set; }

    public DateTime CurrentEndTime { get; protected set; }

    public string Level { get; set; } = "0";

    public TimeSpan SessionLength => CurrentEndTime - StartTime;

    public void Start() => StartTime = clock.GetUtcNow().UtcDateTime;

    public virtual void Update() => CurrentEndTime = clock.GetUtcNow().UtcDateTime;

    public string GenerateEventPath(string apiRoot) => string.Format(
        CultureInfo.InvariantCulture,
        "{0}/{1}/{2}/{3}",
        apiRoot,
        new DateTimeOffset(StartTime, TimeSpan.Zero).ToUnixTimeSeconds(),
        (long)Math.Round(SessionLength.TotalSeconds, MidpointRounding.ToEven),
        CaldenoPath.Segment(Level));
}
