using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Animation;
using Handfire.Engine.Audio;
using Handfire.Engine.Physics;
using Handfire.Engine.Templates;

namespace Handfire.Game;

/// <summary>
/// Arrow, blade and hammer: the first contact leaves what sticks at the hit point (on a head, the
/// head template with a head-shot sound), hands the hit to the nearest handler on the touched
/// object or its ancestors, and ends the shot.
/// </summary>
public abstract class ImpactShotAbility<TSettings, THandler> : ProjectileAbility<TSettings>, IContactHandler, ISpinningProjectile
    where TSettings : IHitLayerSettings
    where THandler : class, IHitHandler<TSettings>
{
    // Read-only lists, shared by every copy of a template; empty, they are no object of their own.
    public IReadOnlyList<Template> arrowPrefabs = [];
    public Template? arrowHeadPrefab;
    public IReadOnlyList<SoundClip> headShootSounds = [];

    protected CollisionShape? collider;
    protected AnimationController? _animator;
    protected Quaternion startRotation = Quaternion.Identity;
    protected bool isDestoyed;
    protected bool isCollided;

    /// <summary>The projectile's own animation controller (the hand spins it at release).</summary>
    public AnimationController? AnimationController => _animator;

    /// <summary>The rotation given to the head template.</summary>
    protected virtual Quaternion HeadRotation => Quaternion.Identity;

    /// <summary>The rotation given to what is left elsewhere.</summary>
    protected virtual Quaternion StuckRotation => startRotation;

    /// <summary>What is left ends when its sound does (the hammer's impact).</summary>
    protected virtual bool LeftEndsWithItsSound => false;

    protected override void OnCreated()
    {
        base.OnCreated();
        collider = GetComponent<CollisionShape>();
        _animator = Owner.GetComponentInChildren<AnimationController>();
    }

    protected override void Aimed() => startRotation = Transform.Rotation;

    public void OnContactBegin(Contact contact)
    {
        if (isDestoyed || isCollided || !IsActive)
        {
            return;
        }
        var hit = contact.OtherObject;
        if (hit.GetComponent<AbilityStopper>() != null)
        {
            IsActive = false;
        }
        isCollided = true;
        var handler = hit.GetComponentInParent<THandler>();
        var left = hit.GetComponent<IEnemyHead>() != null ? LeaveHead(contact.Point, hit) : LeaveStuck(contact.Point, hit);
        if (left != null && LeftEndsWithItsSound)
        {
            SceneObject.Destroy(left, left.GetComponentInChildren<SoundSource>()?.Clip?.Length ?? 0f);
        }
        if (handler != null)
        {
            settings.HitLayer = hit.Layer;
            PushRule.Hit(handler, settings, direction);
        }
        isDestoyed = true;
        SceneObject.Destroy(Owner);
    }

    private SceneObject? LeaveHead(Vector3 point, SceneObject hit)
    {
        if (arrowHeadPrefab == null)
        {
            return null;
        }
        var head = arrowHeadPrefab.Create(point, HeadRotation, hit);
        if (head.GetComponentInChildren<SoundSource>() is { } source && RandomExt.ChooseOne(headShootSounds) is { } clip)
        {
            source.Clip = clip;
            source.Play();
        }
        return head;
    }

    private SceneObject? LeaveStuck(Vector3 point, SceneObject hit)
    {
        if (RandomExt.ChooseOne(arrowPrefabs) is not { } prefab)
        {
            return null;
        }
        var stuck = prefab.Create(point, Quaternion.Identity, hit);
        stuck.Transform.Rotation = StuckRotation;
        return stuck;
    }
}

/// <summary>A projectile whose own animation controller the hand spins when it lets go.</summary>
public interface ISpinningProjectile
{
    AnimationController? AnimationController { get; }
}
