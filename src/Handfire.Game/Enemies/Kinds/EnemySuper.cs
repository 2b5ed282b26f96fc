namespace Handfire.Game;

/// <summary>A ground enemy that fights like the model one; the electric ray costs it its own damage.</summary>
public sealed class EnemySuper : RagdollEnemy<EnemySuper.State, EnemySuperBodyPart, EnemySuperHeadBodyPart>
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
