namespace Handfire.Game.Tests.Caldeno;

/// <summary>A session clock the test moves by hand.</summary>
internal sealed class SteppedClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; private set; } = start;

    public long UnixSeconds => Now.ToUnixTimeSeconds();

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);

    public override DateTimeOffset GetUtcNow() => Now;
}
