namespace Handfire.Game;

/// <summary>Any state machine, whatever its state type: what state it is in, by name (a replay's checkpoint reads it).</summary>
public interface IStateMachine
{
    string CurrentStateName { get; }
}
