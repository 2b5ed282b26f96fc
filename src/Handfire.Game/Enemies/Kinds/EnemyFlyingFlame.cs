namespace Handfire.Game;

/// <summary>A hovering enemy wrapped in flames that shoots from the ranged line; lasers pass it by.</summary>
public sealed class EnemyFlyingFlame : FlyingEnemy<EnemyFlyingFlame.State, EnemyFlyingFlameBodyPart, EnemyFlyingFlameHeadBodyPart>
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
