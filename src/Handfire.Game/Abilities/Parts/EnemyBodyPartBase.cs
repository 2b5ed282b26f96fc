using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Tweens;

namespace Handfire.Game;

/// <summary>Which damage of a settings record an enemy kind takes.</summary>
public enum DamageColumn
{
    /// <summary>The normal damage everywhere.</summary>
    Normal,

    /// <summary>The normal damage, but the electric ray's super damage.</summary>
    Super,

    /// <summary>The strong damage everywhere.</summary>
    Strong,

    /// <summary>The strong damage, but the electric ray's super-strong damage.</summary>
    SuperStrong,
}

/// <summary>
/// What every kind's body part shares: its rigid body, the trap flags, sticking to sticky objects
/// while webbed, and the hit recipes the handlers are made of.
/// </summary>
public abstract class EnemyBodyPartBase : BodyPart, IContactHandler
{
    public const float HeadShotRise = 1f;
    public const float HeadShotTime = 0.5f;

    private RigidBody? _rigidbody;

    public RigidBody? Rigidbody => _rigidbody;

    /// <summary>Set on every part by the enemy's web trap; lets the part stick.</summary>
    public bool IsWebbed { get; set; }

    /// <summary>Set on every part by the enemy's water trap.</summary>
    public bool IsWattered { get; set; }

    /// <summary>Which damage of a record this kind takes.</summary>
    protected virtual DamageColumn Column => DamageColumn.Normal;

    protected override void OnCreated() => _rigidbody = GetComponent<RigidBody>();

    /// <summary>The damage of <paramref name="settings"/> that applies to this kind.</summary>
    public float DamageOf(IEnemyDamage settings) => (Column, settings) switch
    {
        (DamageColumn.Super, ElectroAbilitySettings e) => e.DamageToEnemySuper,
        (DamageColumn.SuperStrong, ElectroAbilitySettings e) => e.DamageToEnemySuperStrong,
        (DamageColumn.Strong or DamageColumn.SuperStrong, _) => settings.DamageToEnemyStrong,
        _ => settings.DamageToEnemyNormal,
    };

    /// <summary>Applies the record's push to this part's body as one impulse.</summary>
    protected void Push(IAbilitySettings settings)
    {
        if (Liveness.Exists(_rigidbody))
        {
            _rigidbody!.ApplyImpulse(settings.PushDirection);
        }
    }

    /// <summary>Damage, then the push: the hit has already made the body a ragdoll when it is pushed.</summary>
    protected void DamageAndPush<TSettings>(TSettings settings) where TSettings : IAbilitySettings, IEnemyDamage
    {
        Parent?.TakeDamage(DamageOf(settings));
        Push(settings);
    }

    /// <summary>Kills the enemy outright and pushes this part; null when the part belongs to nobody.</summary>
    private IEnemy? KillAndPush(IAbilitySettings settings)
    {
        if (Parent is not { } enemy)
        {
            return null;
        }
        enemy.TakeDamage(enemy.CurrentHp);
        Push(settings);
        return enemy;
    }

    /// <summary>A web kills the enemy outright, flings it and leaves it webbed.</summary>
    protected void KillAndWeb(WebAbilitySettings settings) => KillAndPush(settings)?.SetWebbed(true, settings.WebViwe);

    protected void KillAndJail(WatterAbilitySettings settings) => KillAndPush(settings)?.SetWattered(true, settings.WatterViwe);

    /// <summary>A head shot: a heavy pulse, death, the push, and the rising and fading effect above the head.</summary>
    protected void HeadShot(IAbilitySettings settings)
    {
        if (Parent == null)
        {
            return;
        }
        DeviceHaptics.Heavy();
        ShowHeadShot(KillAndPush(settings)!.headShootPrefab);
    }

    private void ShowHeadShot(Engine.Templates.Template? prefab)
    {
        if (prefab == null)
        {
            return;
        }
        var effect = prefab.Create(Transform.Position, Transform.Rotation);
        var at = effect.Transform.Position + Vector3.UnitY * HeadShotRise;
        effect.Transform.Position = at;
        effect.Transform.MoveTo(at + Vector3.UnitY * HeadShotRise, HeadShotTime);
        if (effect.GetComponentInChildren<IFadable>() is Component sprite)
        {
            // Through the sprite itself, which ends with the effect: no getter, setter or closure per head shot.
            FadeTween? fade = null;
            sprite.FadeTo((IFadable)sprite, 0f, HeadShotTime, ref fade);
        }
    }

    /// <summary>A webbed part that touches a sticky object pins the whole body there, the web facing into the surface.</summary>
    public void OnContactBegin(Contact contact)
    {
        if (!IsWebbed || contact.OtherObject.GetComponent<IStickobject>() == null || Parent is not { } enemy)
        {
            return;
        }
        enemy.TogglePhysics(false);
        enemy.SetWebViewRotateion(-contact.Normal);
    }
}
