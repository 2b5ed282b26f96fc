using Handfire.Game;

namespace Handfire.Content.Schema;

/// <summary>Which tuning fields each hand kind takes: the ones it must give, and the ones it may leave out.</summary>
public static class HandTuningFields
{
    private static readonly string[] Push = ["pushForceX", "pushForceY", "objectPushForceX", "objectPushForceY"];
    private static readonly string[] Damage = ["damageToEnemyNormal", "damageToEnemyStrong"];
    private static readonly string[] SuperDamage = ["damageToEnemySuper", "damageToEnemySuperStrong"];

    /// <summary>Fields every kind may set; the code's defaults apply when they are left out.</summary>
    public static readonly string[] Delays = ["shootDelay"];

    public static (string[] Required, string[] Optional) For(HandsType kind) => kind switch
    {
        HandsType.SpiderMan or HandsType.Watter => (["flyForce", .. Push], Delays),
        HandsType.HawkEye or HandsType.Thor => (["flyForce", .. Push, .. Damage], Delays),
        HandsType.Batman => (["flyForce", .. Push, .. Damage], [.. Delays, "rotationForce"]),
        HandsType.Strange => (["flySpeed", .. Push, .. Damage], [.. Delays, "pushModifierForEnemyStrong"]),
        HandsType.Storm => (["flySpeed", .. Push, .. Damage], [.. Delays, "pushModifierForEnemyStrong", "healToEnemyFlyingFlame"]),
        HandsType.IronMan => (["rayTickDelay", .. Push, .. Damage], [.. Delays, "startShootingDelay", "slowPercent"]),
        _ => (["rayTickDelay", .. Push, .. Damage, .. SuperDamage], [.. Delays, "startShootingDelay", "slowPercent"]),
    };
}
