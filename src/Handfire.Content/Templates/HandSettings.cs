/*
 * Copies one hand's tuning into the settings type that its ability expects. HandTemplates.Build
 * picks the method that matches the kind and hands the result to the hands component. Fields read
 * with Value are required: a missing one throws InvalidOperationException while the hands are
 * being built, which is why the tuning must be checked first. Fields read with ?? are optional and
 * fall back to 0. A call makes a new object, so hands built from the same tuning don't share
 * settings.
 */
using Handfire.Content.Schema;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>A fresh settings record per hand, filled from the kind's tuning (already checked, so its fields are there).</summary>
public static class HandSettings
{
    /// <summary>
    /// Carries only the flying force and the two pairs of push forces; no damage value is read, so
    /// tuning for this kind may leave damage out.
    /// </summary>
    public static WebAbilitySettings Web(HandTuning t) => new()
    {
        FlyForce = t.FlyForce!.Value,
        PushForceX = t.PushForceX!.Value, PushForceY = t.PushForceY!.Value,
        ObjectPushForceX = t.ObjectPushForceX!.Value, ObjectPushForceY = t.ObjectPushForceY!.Value,
    };

    /// <summary>
    /// Requires the same five fields as Web but fills a separate type, because the generic wiring
    /// in HandTemplates ties a settings type to its ability.
    /// </summary>
    public static WatterAbilitySettings Watter(HandTuning t) => new()
    {
        FlyForce = t.FlyForce!.Value,
        PushForceX = t.PushForceX!.Value, PushForceY = t.PushForceY!.Value,
        ObjectPushForceX = t.ObjectPushForceX!.Value, ObjectPushForceY = t.ObjectPushForceY!.Value,
    };

    /// <summary>
    /// Reads FlySpeed where the arrow, blade and hammer read FlyForce, so tuning that gives only
    /// FlyForce fails here. Without PushModifierForEnemyStrong the modifier is 0, not 1.
    /// </summary>
    public static MagicWaveAbilitySettings MagicWave(HandTuning t) => new()
    {
        FlySpeed = t.FlySpeed!.Value, PushModifierForEnemyStrong = t.PushModifierForEnemyStrong ?? 0f,
        PushForceX = t.PushForceX!.Value, PushForceY = t.PushForceY!.Value,
        ObjectPushForceX = t.ObjectPushForceX!.Value, ObjectPushForceY = t.ObjectPushForceY!.Value,
        DamageToEnemyNormal = t.DamageToEnemyNormal!.Value, DamageToEnemyStrong = t.DamageToEnemyStrong!.Value,
    };

    /// <summary>
    /// Needs what MagicWave needs, plus an optional heal amount: tuning without
    /// HealToEnemyFlyingFlame gives 0.
    /// </summary>
    public static StormAbilitySettings Storm(HandTuning t) => new()
    {
        FlySpeed = t.FlySpeed!.Value, PushModifierForEnemyStrong = t.PushModifierForEnemyStrong ?? 0f,
        HealToEnemyFlyingFlame = t.HealToEnemyFlyingFlame ?? 0f,
        PushForceX = t.PushForceX!.Value, PushForceY = t.PushForceY!.Value,
        ObjectPushForceX = t.ObjectPushForceX!.Value, ObjectPushForceY = t.ObjectPushForceY!.Value,
        DamageToEnemyNormal = t.DamageToEnemyNormal!.Value, DamageToEnemyStrong = t.DamageToEnemyStrong!.Value,
    };

    /// <summary>
    /// All seven fields are required; there is no fallback here, so one gap in the tuning stops the
    /// build.
    /// </summary>
    public static ArrowAbilitySettings Arrow(HandTuning t) => new()
    {
        FlyForce = t.FlyForce!.Value,
        PushForceX = t.PushForceX!.Value, PushForceY = t.PushForceY!.Value,
        ObjectPushForceX = t.ObjectPushForceX!.Value, ObjectPushForceY = t.ObjectPushForceY!.Value,
        DamageToEnemyNormal = t.DamageToEnemyNormal!.Value, DamageToEnemyStrong = t.DamageToEnemyStrong!.Value,
    };

    /// <summary>
    /// Like Arrow, with one optional extra: RotationForce becomes 0 when the tuning has none.
    /// </summary>
    public static BatmanAbilitySettings Batman(HandTuning t) => new()
    {
        FlyForce = t.FlyForce!.Value, RotationForce = t.RotationForce ?? 0f,
        PushForceX = t.PushForceX!.Value, PushForceY = t.PushForceY!.Value,
        ObjectPushForceX = t.ObjectPushForceX!.Value, ObjectPushForceY = t.ObjectPushForceY!.Value,
        DamageToEnemyNormal = t.DamageToEnemyNormal!.Value, DamageToEnemyStrong = t.DamageToEnemyStrong!.Value,
    };

    /// <summary>
    /// Requires the same seven fields as Arrow. A field added to one of them isn't picked up by the
    /// other, since no code is shared.
    /// </summary>
    public static ThorAbilitySettings Thor(HandTuning t) => new()
    {
        FlyForce = t.FlyForce!.Value,
        PushForceX = t.PushForceX!.Value, PushForceY = t.PushForceY!.Value,
        ObjectPushForceX = t.ObjectPushForceX!.Value, ObjectPushForceY = t.ObjectPushForceY!.Value,
        DamageToEnemyNormal = t.DamageToEnemyNormal!.Value, DamageToEnemyStrong = t.DamageToEnemyStrong!.Value,
    };

    /// <summary>
    /// Ray hands need RayTickDelay in place of a flying force or speed. SlowPercent is optional,
    /// and 0 stands in when it is absent.
    /// </summary>
    public static LaserAbilitySettings Laser(HandTuning t) => new()
    {
        RayTickDelay = t.RayTickDelay!.Value, SlowPercent = t.SlowPercent ?? 0f,
        PushForceX = t.PushForceX!.Value, PushForceY = t.PushForceY!.Value,
        ObjectPushForceX = t.ObjectPushForceX!.Value, ObjectPushForceY = t.ObjectPushForceY!.Value,
        DamageToEnemyNormal = t.DamageToEnemyNormal!.Value, DamageToEnemyStrong = t.DamageToEnemyStrong!.Value,
    };

    /// <summary>
    /// Adds two required damage values, for super and super strong enemies, to the fields that
    /// Laser reads; tuning that is enough for Laser fails here without them.
    /// </summary>
    public static ElectroAbilitySettings Electro(HandTuning t) => new()
    {
        RayTickDelay = t.RayTickDelay!.Value, SlowPercent = t.SlowPercent ?? 0f,
        PushForceX = t.PushForceX!.Value, PushForceY = t.PushForceY!.Value,
        ObjectPushForceX = t.ObjectPushForceX!.Value, ObjectPushForceY = t.ObjectPushForceY!.Value,
        DamageToEnemyNormal = t.DamageToEnemyNormal!.Value, DamageToEnemyStrong = t.DamageToEnemyStrong!.Value,
        DamageToEnemySuper = t.DamageToEnemySuper!.Value, DamageToEnemySuperStrong = t.DamageToEnemySuperStrong!.Value,
    };

    /// <summary>
    /// Reads the same fields as Electro, so tuning that satisfies one satisfies the other.
    /// </summary>
    public static GreenLightAbilitySettings GreenLight(HandTuning t) => new()
    {
        RayTickDelay = t.RayTickDelay!.Value, SlowPercent = t.SlowPercent ?? 0f,
        PushForceX = t.PushForceX!.Value, PushForceY = t.PushForceY!.Value,
        ObjectPushForceX = t.ObjectPushForceX!.Value, ObjectPushForceY = t.ObjectPushForceY!.Value,
        DamageToEnemyNormal = t.DamageToEnemyNormal!.Value, DamageToEnemyStrong = t.DamageToEnemyStrong!.Value,
        DamageToEnemySuper = t.DamageToEnemySuper!.Value, DamageToEnemySuperStrong = t.DamageToEnemySuperStrong!.Value,
    };
}
