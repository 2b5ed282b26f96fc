namespace Handfire.Game;

/// <summary>The session sent once at start-up: it ends where it starts, so its length is 0.</summary>
public sealed class ZeroCaldenoSession(TimeProvider clock) : CaldenoSession(clock)
{
    public override void Update() => CurrentEndTime = StartTime;
}
