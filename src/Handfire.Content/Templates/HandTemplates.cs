/*
 * Assembles a player's hands, one object per HandsType, under the eyes. For a kind, Build makes
 * the glove model, reads the tuning, and passes both with the kind's component to Projectile or
 * Ray, which fill in its fields. Projectile hands get a shot template from ShotPrefabs, which is
 * made beforehand and shared, while ray hands get an ability created for their own object. The
 * resulting pairs go to the HandsManager in PlayerTemplate.
 */
using Handfire.Content.Schema;
using Handfire.Content.Sounds;
using Handfire.Engine;
using Handfire.Engine.Animation;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>The ten hands under the player's eyes, each hidden until worn, with its record, its shot and its delays from the tuning.</summary>
public static class HandTemplates
{
    /// <summary>
    /// Loops over the enum itself, so a new HandsType value gets an object here without being
    /// listed, and the pairs come out in the enum's value order.
    /// </summary>
    public static List<HandsTypeObjectPair> Build(SceneObject eyes, TuningFile tuning, ShotPrefabs shots)
    {
        var pairs = new List<HandsTypeObjectPair>();
        foreach (var kind in Enum.GetValues<HandsType>())
        {
            var obj = Shapes.Child(eyes, "Hands " + kind, HandModel.HeldAt);
            var (animator, spawn) = HandModel.Build(obj, HandLook.For(kind));
            // The key is the enum member's own name, such as "HawkEye", so renaming a member means
            // renaming its tuning entry too.
            var t = tuning.Hands[kind.ToString()];
            // A tuning entry without ShootDelay gets a delay of 1, not 0.
            var fit = new Fit(animator, spawn.Transform, t.ShootDelay ?? 1f);
            // The last arm takes any kind not named above it, so a new kind without its own arm
            // would be built as GreenLight hands. StartShootingDelay is read only for the ray
            // kinds and also falls back to 1.
            Hands hands = kind switch
            {
                HandsType.SpiderMan => Projectile(fit, obj.AddComponent<SpiderManHands>(), shots.Web, HandSettings.Web(t)),
                HandsType.Watter => Projectile(fit, obj.AddComponent<WatterManHands>(), shots.Watter, HandSettings.Watter(t)),
                HandsType.Strange => Projectile(fit, obj.AddComponent<DRStrageHands>(), shots.MagicWave, HandSettings.MagicWave(t)),
                HandsType.Storm => Projectile(fit, obj.AddComponent<StormHands>(), shots.Storm, HandSettings.Storm(t)),
                HandsType.HawkEye => Projectile(fit, obj.AddComponent<HawkEyeHands>(), shots.Arrow, HandSettings.Arrow(t)),
                HandsType.Batman => Projectile(fit, obj.AddComponent<BatmanHands>(), shots.Blade, HandSettings.Batman(t)),
                HandsType.Thor => Projectile(fit, obj.AddComponent<ThorHands>(), shots.Hammer, HandSettings.Thor(t)),
                HandsType.IronMan => Ray(fit, obj.AddComponent<IronManHands>(), RayTemplates.Add<LaserAbility>(obj, kind, t.StartShootingDelay ?? 1f), HandSettings.Laser(t)),
                HandsType.Electro => Ray(fit, obj.AddComponent<ElectroHands>(), RayTemplates.Add<ElectroAbility>(obj, kind, t.StartShootingDelay ?? 1f), HandSettings.Electro(t)),
                _ => Ray(fit, obj.AddComponent<GreenLightHands>(), RayTemplates.Add<GreenLightAbility>(obj, kind, t.StartShootingDelay ?? 1f), HandSettings.GreenLight(t)),
            };
            // Switched off only after the model, component and ray are all in place.
            obj.SetActive(false);
            pairs.Add(new HandsTypeObjectPair(hands, kind));
        }
        return pairs;
    }

    /// <summary>The seven shot templates, made once and shared by every player made from the template.</summary>
    public sealed record ShotPrefabs(WebAbility Web, WatterAbility Watter, MagicWaveAbility MagicWave, StormAbility Storm,
        ArrowAbility Arrow, BatmanAbility Blade, ThorAbility Hammer)
    {
        public static ShotPrefabs Make(SoundLibrary sounds) => new(ShotTemplates.Web(), ShotTemplates.Watter(), ShotTemplates.MagicWave(),
            ShotTemplates.Storm(), ShotTemplates.Arrow(sounds), ShotTemplates.Blade(sounds), ShotTemplates.Hammer(sounds));
    }

    /// <summary>What every hand gets from its model and tuning.</summary>
    private sealed record Fit(AnimationController Animator, Transform SpawnPoint, float ShootDelay);

    /// <summary>
    /// The constraints make the compiler check that hands, shot and settings belong together:
    /// passing shots.Arrow with Web settings doesn't compile. The same prefab reference is stored
    /// for each player built, so a change made to it reaches them all.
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
    /// Takes the ability itself, not a template to copy, and leaves SpawnPoint unused:
    /// RayTemplates.Add has already been given the hand's object.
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
