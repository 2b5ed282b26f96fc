namespace Handfire.Game;

/// <summary>A ground enemy that fights like the model one; its own look and parts.</summary>
public sealed class EnemyNormalElectro : RagdollEnemy<EnemyNormalElectro.State, EnemyNormalElectroBodyPart, EnemyNormalElectroHeadBodyPart>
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
