namespace Handfire.Game;

/// <summary>A heavy ground enemy that webs and water slow down; fully trapped, it stays standing after a fall.</summary>
public sealed class EnemyStrong : StrongEnemy<EnemyStrong.State, EnemyStrongBodyPart, EnemyStrongHeadBodyPart>
{
    public enum State
    {
        Idle = 0,
        Walk = 1,
        Attack = 2,
        Death = 3,
        Hitted = 4,
        WakeUp = 5,
        Await = 6,
    }
}
