namespace Handfire.Game;

/// <summary>A state that lasts a set time before it moves on by itself (the knock-down, the get-up).</summary>
public interface ITimedState
{
    float Duration { get; set; }
}
