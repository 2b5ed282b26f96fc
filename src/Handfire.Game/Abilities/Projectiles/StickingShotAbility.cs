using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Templates;

namespace Handfire.Game;

/// <summary>
/// Web and water shots: the first contact leaves the trap view at the contact point (not on the
/// two strong kinds, who shrug it off), hands the hit to a handler on the touched object itself,
/// and ends the shot. A stopper turns the shot inactive but still takes this first contact.
/// </summary>
public abstract class StickingShotAbility<TSettings, THandler> : ProjectileAbility<TSettings>, IContactHandler
    where TSettings : IAbilitySettings
    where THandler : class, IHitHandler<TSettings>
{
    protected bool isCollided;

    /// <summary>The trap view left at the hit point.</summary>
    protected abstract Template? ViewPrefab { get; }

    /// <summary>Notes the view just made in the record, for the handler to pass on to the enemy.</summary>
    protected abstract void RememberView(TSettings settings, Transform view);

    public void OnContactBegin(Contact contact)
    {
        if (!IsActive)
        {
            return;
        }
        var hit = contact.OtherObject;
        if (hit.GetComponent<AbilityStopper>() != null)
        {
            IsActive = false;
        }
        if (isCollided)
        {
            return;
        }
        isCollided = true;
        if (hit.GetComponentInParent<IStrongEnemy>(includeInactive: true) == null && ViewPrefab != null)
        {
            var view = ViewPrefab.Create(contact.Point, Quaternion.Identity, hit);
            view.Transform.Rotation = Transform.LookRotation(-contact.Normal, view.Transform.Up);
            RememberView(settings, view.Transform);
        }
        if (hit.GetComponent<THandler>() is { } handler)
        {
            PushRule.Hit(handler, settings, direction);
        }
        SceneObject.Destroy(Owner);
    }
}
