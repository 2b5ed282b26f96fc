/*
 * Ties RagdollEnemy to one kind's state values and part classes, adding no behaviour of its own.
 */
namespace Handfire.Game;

/// <summary>The model ground enemy.</summary>
public sealed class EnemyNormal : RagdollEnemy<EnemyNormal.State, EnemyNormalBodyPart, EnemyNormalHeadBodyPart>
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
