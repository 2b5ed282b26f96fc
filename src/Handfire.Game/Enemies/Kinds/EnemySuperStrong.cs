namespace Handfire.Game;

/// <summary>A heavy ground enemy that webs and water slow down; it walks on after a fall at whatever speed is left. The electric ray costs it its own damage.</summary>
public sealed class EnemySuperStrong : StrongEnemy<EnemySuperStrong.State, EnemySuperStrongBodyPart, EnemySuperStrongHeadBodyPart>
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

    /// <summary>Web weight gained per web hit.</summary>
    public float webStep => step;
}
