namespace Handfire.Game;

/// <summary>A hovering enemy that shoots from the ranged line.</summary>
public sealed class EnemyFlying : FlyingEnemy<EnemyFlying.State, EnemyFlyingBodyPart, EnemyFlyingHeadBodyPart>
{
    public enum State
    {
        Idle = 0,
        Walk = 1,
        Attack = 2,
        Death = 3,
        Hitted = 4,
        WakeUp = 5,
        FlyingUp = 6,
        Await = 7,
    }
}
