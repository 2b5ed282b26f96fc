using Handfire.Engine;
using Handfire.Engine.Physics;

namespace Handfire.Game;

/// <summary>Deadly water: a body part that falls in kills its enemy (never the boss).</summary>
public sealed class Watter : Component, ITriggerHandler, IContactHandler
{
    public void OnTriggerEnter(CollisionShape other) => Drown(other.Owner);

    public void OnContactBegin(Contact contact) => Drown(contact.OtherObject);

    public static void Drown(SceneObject entering)
    {
        if (entering.GetComponent<BodyPart>() is not { } part || part.Parent is not { } enemy || enemy is IBossEnemy)
        {
            return;
        }
        if (enemy.IsAlive)
        {
            enemy.TakeDamage(enemy.CurrentHp);
        }
    }
}
