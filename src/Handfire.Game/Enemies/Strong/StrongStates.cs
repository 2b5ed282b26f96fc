using System.Numerics;

namespace Handfire.Game;

/// <summary>A strong enemy fully webbed or jailed stays standing where it got up.</summary>
public class StrongWakeUpState<TState> : EnemyWakeUpState<TState> where TState : struct, Enum
{
    protected override TState NextState() =>
        StateMachine is IStrongEnemy { isWebbed: true } or IStrongEnemy { isWattered: true } ? EnemyStates<TState>.Idle : base.NextState();
}

/// <summary>Walks to the point's full position, its height included.</summary>
public class FullHeightWalkState<TState> : EnemyWalkState<TState> where TState : struct, Enum
{
    protected override Vector3 MoveTarget(Point target) => target.Position;
}
