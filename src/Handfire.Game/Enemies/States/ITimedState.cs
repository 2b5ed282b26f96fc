namespace Handfire.Game;

/// <summary>A state that lasts a set time before it moves on by itself (the knock-down, the get-up, the take-off).</summary>
public interface ITimedState
{
    float Duration { get; set; }
}

/// <summary>The knock-down: its time is how long a hit keeps an enemy on the ground.</summary>
public interface IKnockDownState : ITimedState
{
}
