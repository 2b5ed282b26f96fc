using Handfire.Engine.Routines;

namespace Handfire.Game;

/// <summary>Waits at a queue point, asking twice a second for a point on a line closer to the player.</summary>
public class EnemyAwaitPointState<TState> : EnemyState<TState> where TState : struct, Enum
{
    public const float CheckDelay = 0.5f;

    public Point? point;
    public LineType lineType;
    public bool isWaiting;

    private RoutineLoop? waiting;

    protected virtual string Trigger => "idle";

    protected virtual LineType WantedLine => LineType.Melee;

    protected virtual PointType WantedPoint => PointType.Bottom;

    // Made with the state: an enemy waits at points again and again.
    protected override void OnCreated()
    {
        base.OnCreated();
        waiting = new RoutineLoop(this, () => isWaiting, Wait.Seconds(CheckDelay), AskForPoint);
    }

    public override void OnEnter(TState previousState)
    {
        Enemy.SetTrigger(Trigger);
        Enemy.ToggleRagdoll(false);
        isWaiting = true;
        waiting!.Start();
    }

    /// <summary>Every <see cref="CheckDelay"/> while waiting: a free point on a better line is taken and walked to.</summary>
    private void AskForPoint()
    {
        (point, lineType) = Enemy.Player!.queue.GetFreePointWith(WantedLine, WantedPoint);
        var held = Enemy.lastPoint;
        // A held point off the wanted line ranks as a waiting one, wherever it lies: a flyer
        // parked on a melee line's top point still moves up when a ranged one frees.
        var heldLine = held == null || held.LineType == WantedLine ? held?.LineType : LineType.Queue;
        if (point != null && (heldLine == null || lineType < heldLine))
        {
            if (held != null)
            {
                held.IsFree = true;
            }
            Enemy.lastPoint = point;
            SwitchTo(EnemyStates<TState>.Walk);
            isWaiting = false;
        }
    }

    public override void OnExit(TState nextState) => waiting?.Stop();
}
