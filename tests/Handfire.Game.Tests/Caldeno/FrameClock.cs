using Handfire.Engine;

namespace Handfire.Game.Tests.Caldeno;

/// <summary>A session clock that follows the frame loop's real time, so stepped frames move it.</summary>
internal sealed class FrameClock(DateTimeOffset start) : TimeProvider
{
    public long UnixSeconds => GetUtcNow().ToUnixTimeSeconds();

    public override DateTimeOffset GetUtcNow() => start.AddSeconds(Time.RealTimeSinceStart);
}
