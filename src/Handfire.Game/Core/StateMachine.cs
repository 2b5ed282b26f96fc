using Handfire.Engine;

namespace Handfire.Game;

/// <summary>
/// Keeps a table of state components and runs the current one every frame. Writing
/// <see cref="CurrentStateType"/> performs a transition; a write from inside OnEnter/OnExit nests.
/// </summary>
public abstract class StateMachine<TStateType> : Component, IStateMachine where TStateType : struct, Enum
{
    protected TStateType firstStateType;

    private TStateType currentStateType;
    // By the state's number: a dictionary over the enum boxed its keys in every look-up.
    private State<TStateType>?[] _states = [];

    public State<TStateType>? CurrentState { get; private set; }

    public TStateType CurrentStateType
    {
        get => currentStateType;
        set
        {
            var previous = currentStateType;
            CurrentState?.OnExit(value);
            CurrentState = StateFor(value);
            CurrentState.OnEnter(previous);
            // Stored last, so a nested write from OnEnter leaves this outer target here.
            currentStateType = value;
        }
    }

    public TStateType FirstStateType => firstStateType;

    string IStateMachine.CurrentStateName => currentStateType.ToString();

    protected override void OnCreated() => _states = [];

    protected void AddState(TStateType stateType, State<TStateType> state)
    {
        var n = EnumNumber<TStateType>.Of(stateType);
        if (n < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(stateType), $"{Owner.Name}: state '{stateType}' has a negative number.");
        }
        if (n >= _states.Length)
        {
            Array.Resize(ref _states, n + 1);
        }
        if (_states[n] != null)
        {
            throw new ArgumentException($"{Owner.Name}: state '{stateType}' is already registered.", nameof(stateType));
        }
        _states[n] = state;
        state.StateMachine = this;
    }

    private State<TStateType> StateFor(TStateType stateType)
    {
        var n = EnumNumber<TStateType>.Of(stateType);
        return (uint)n < (uint)_states.Length && _states[n] is { } state
            ? state
            : throw new KeyNotFoundException($"{Owner.Name}: no state registered for '{stateType}'.");
    }

    protected override void OnUpdate() => CurrentState?.Loop();
}

/// <summary>One state of a <see cref="StateMachine{TStateType}"/>, a component on the same object.</summary>
public abstract class State<TStateType> : Component where TStateType : struct, Enum
{
    public StateMachine<TStateType> StateMachine { get; internal set; } = null!;

    public abstract void OnEnter(TStateType previousState);

    public abstract void OnExit(TStateType nextState);

    public abstract void Loop();
}
