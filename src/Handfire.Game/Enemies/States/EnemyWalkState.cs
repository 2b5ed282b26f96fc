using System.Numerics;
using Handfire.Engine.Tweens;

namespace Handfire.Game;

/// <summary>
/// Turns to the player, takes a queue point (a bottom point of the melee line if one is free, else
/// of any line), turns to it and walks there in distance-to-player / speed seconds.
/// </summary>
public class EnemyWalkState<TState> : EnemyState<TState> where TState : struct, Enum
{
    public const float TurnTime = 0.3f;

    public Tween? walkTween;
    public Tween? rotateTween;
    public Point? point;

    // An enemy walks to points again and again: its turns, its walk and their completions are
    // made with the state and set up afresh each time, with the walk's point, goal and distance kept here.
    private LookAtTween? facing;
    private LookAtTween? turning;
    private MoveTween? walking;
    private Action? goToPoint;
    private Action? walkToPoint;
    private Action? arrive;
    private Point? walkPoint;
    private Vector3 walkGoal;
    private float walkDistance;

    protected virtual string Trigger => "walk";

    protected virtual LineType WantedLine => LineType.Melee;

    protected virtual PointType WantedPoint => PointType.Bottom;

    /// <summary>The line a point must be on for the enemy to attack from it on arrival.</summary>
    protected virtual LineType AttackLine => LineType.Melee;

    /// <summary>Ground enemies keep their own height and walk level to the point.</summary>
    protected virtual Vector3 MoveTarget(Point target) => target.Position with { Y = Transform.Position.Y };

    protected override void OnCreated()
    {
        base.OnCreated();
        facing = new LookAtTween(Transform, Vector3.Zero, TurnTime, verticalAxisOnly: true);
        turning = new LookAtTween(Transform, Vector3.Zero, TurnTime, verticalAxisOnly: true);
        walking = new MoveTween(Transform, Vector3.Zero, 0f, local: false);
        goToPoint = GoToPoint;
        walkToPoint = WalkToPoint;
        arrive = Arrive;
    }

    public override void OnEnter(TState previousState)
    {
        Enemy.SetTrigger(Trigger);
        rotateTween?.Kill();
        // An enemy knocked down before anyone sent it at the player has nobody to walk to.
        if (Enemy.Player is not { } player)
        {
            return;
        }
        rotateTween = Transform.LookAtTween(player.Position, TurnTime, verticalAxisOnly: true, ref facing).OnComplete(goToPoint!);
    }

    public void GoToPoint()
    {
        // A trapped strong enemy can be sent walking with no speed left: it stands rather than
        // taking forever, or walking backwards, to get there.
        if (Enemy.Speed <= 0f)
        {
            SwitchTo(EnemyStates<TState>.Idle);
            return;
        }
        var player = Enemy.Player!;
        if (Enemy.lastPoint == null)
        {
            var (free, _) = player.queue.GetFreePointWith(WantedLine, WantedPoint);
            point = free;
            Enemy.lastPoint = free;
        }
        else
        {
            point = Enemy.lastPoint;
        }
        if (point == null)
        {
            return;
        }
        var target = point;
        target.IsFree = false;
        walkTween?.Kill();
        walkPoint = target;
        walkDistance = Vector3.Distance(Transform.Position, player.Position);
        walkGoal = MoveTarget(target);
        rotateTween = Transform.LookAtTween(target.Position, TurnTime, verticalAxisOnly: true, ref turning).OnComplete(walkToPoint!);
    }

    private void WalkToPoint() =>
        walkTween = Transform.MoveTo(walkGoal, walkDistance / Enemy.Speed, ref walking).SetEase(Ease.Linear).OnComplete(arrive!);

    private void Arrive() => SwitchTo(walkPoint!.LineType == AttackLine ? EnemyStates<TState>.Attack : EnemyStates<TState>.Await);

    public override void OnExit(TState nextState)
    {
        walkTween?.Kill();
        rotateTween?.Kill();
    }
}
