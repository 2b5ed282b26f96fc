/*
 * Builds one hand object per HandsType value under the given eyes and returns each hands component
 * paired with its kind. Build makes the model, collects the common parts in a Fit, and picks the
 * component, ability and settings in one switch. Projectile and Ray then copy these into the
 * component: projectile hands get a shot template and a spawn point, ray hands get an ability that
 * RayTemplates makes for the hand's own object.
 */
using Handfire.Content.Levels;
using Handfire.Content.Sounds;
using Handfire.Engine;
using Handfire.Engine.Animation;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>The ten hands under the player's eyes, each hidden until worn, with its record, its shot and its delays from the tuning.</summary>
public static class HandTemplates
{
    public static List<HandsTypeObjectPair> Build(SceneObject eyes, TuningFile tuning, SoundLibrary sounds)
    {
        var pairs = new List<HandsTypeObjectPair>();
        foreach (var kind in Enum.GetValues<HandsType>())
        {
            var obj = Shapes.Child(eyes, "Hands " + kind, HandModel.HeldAt);
            var (animator, spawn) = HandModel.Build(obj, HandLook.For(kind));
            // The key is the enum name, the same one HandTuningValidator requires for every kind.
            var t = tuning.Hands[kind.ToString()];
            // Only a missing delay becomes 1; a tuned 0 stays 0.
            var fit = new Fit(animator, spawn.Transform, t.ShootDelay ?? 1f);
            // The last arm catches every kind not named above it, so a new HandsType value would
            // get green-light hands until it has an arm of its own.
            Hands hands = kind switch
            {
                HandsType.SpiderMan => Projectile(fit, obj.AddComponent<SpiderManHands>(), ShotTemplates.Web(), HandSettings.Web(t)),
                HandsType.Watter => Projectile(fit, obj.AddComponent<WatterManHands>(), ShotTemplates.Watter(), HandSettings.Watter(t)),
                HandsType.Strange => Projectile(fit, obj.AddComponent<DRStrageHands>(), ShotTemplates.MagicWave(), HandSettings.MagicWave(t)),
                HandsType.Storm => Projectile(fit, obj.AddComponent<StormHands>(), ShotTemplates.Storm(), HandSettings.Storm(t)),
                HandsType.HawkEye => Projectile(fit, obj.AddComponent<HawkEyeHands>(), ShotTemplates.Arrow(sounds), HandSettings.Arrow(t)),
                HandsType.Batman => Projectile(fit, obj.AddComponent<BatmanHands>(), ShotTemplates.Blade(sounds), HandSettings.Batman(t)),
                HandsType.Thor => Projectile(fit, obj.AddComponent<ThorHands>(), ShotTemplates.Hammer(sounds), HandSettings.Thor(t)),
                HandsType.IronMan => Ray(fit, obj.AddComponent<IronManHands>(), RayTemplates.Add<LaserAbility>(obj, kind, t.StartShootingDelay ?? 1f), HandSettings.Laser(t)),
                HandsType.Electro => Ray(fit, obj.AddComponent<ElectroHands>(), RayTemplates.Add<ElectroAbility>(obj, kind, t.StartShootingDelay ?? 1f), HandSettings.Electro(t)),
                _ => Ray(fit, obj.AddComponent<GreenLightHands>(), RayTemplates.Add<GreenLightAbility>(obj, kind, t.StartShootingDelay ?? 1f), HandSettings.GreenLight(t)),
            };
            obj.SetActive(false);
            pairs.Add(new HandsTypeObjectPair(hands, kind));
        }
        return pairs;
    }

    /// <summary>What every hand gets from its model and tuning.</summary>
    private sealed record Fit(AnimationController Animator, Transform SpawnPoint, float ShootDelay);

    /// <summary>
    /// The constraints tie the three types together: a shot whose settings type differs from that
    /// of the hands does not compile. The types are inferred from the arguments, so a call needs no
    /// type list.
    /// </summary>
    private static THands Projectile<THands, TAbility, TSettings>(Fit fit, THands hands, TAbility prefab, TSettings settings)
        where THands : ProjectileHands<TAbility, TSettings>
        where TAbility : Ability<TSettings>
        where TSettings : IAbilitySettings
    {
        hands.abilityPrefab = prefab;
        hands.abilitySettings = settings;
        hands.animator = fit.Animator;
        hands.spawnPoint = fit.SpawnPoint;
        hands.shootDelay = fit.ShootDelay;
        return hands;
    }

    /// <summary>
    /// Unlike Projectile, this leaves fit.SpawnPoint unused; the ray's own start delay was already
    /// given to RayTemplates.Add by Build.
    /// </summary>
    private static THands Ray<THands, TAbility, TSettings>(Fit fit, THands hands, TAbility ray, TSettings settings)
        where THands : RayHands<TAbility, TSettings>
        where TAbility : Ability<TSettings>
        where TSettings : IRaySettings
    {
        hands.rayObject = ray;
        hands.abilitySettings = settings;
        hands.animator = fit.Animator;
        hands.shootDelay = fit.ShootDelay;
        return hands;
    }
}
