using System.Numerics;
using Handfire.Content.Sounds;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Physics;
using Handfire.Engine.Templates;
using Handfire.Game.Tests.Enemies;

namespace Handfire.Game.Tests.Fighting;

/// <summary>
/// Fires one ability of the game's own templates and tuning from a point at another, with real
/// physics, and notes what came of it: what was left where, whether the shot ended.
/// </summary>
public abstract class ShotRange : EnemyTest
{
    protected static readonly SoundLibrary Sounds = SoundLibrary.CreateDefault();
    protected static readonly Vector3 Muzzle = new(0, 1.5f, 2f);

    protected ShotRange()
    {
        Audio = new NullAudioBackend();
        AudioOutput.Backend = Audio;
    }

    protected NullAudioBackend Audio { get; }

    /// <summary>Names of the objects made on each watched object, as they appeared.</summary>
    protected Dictionary<SceneObject, List<string>> Left { get; } = [];

    private readonly Dictionary<SceneObject, List<SceneObject>> known = [];

    /// <summary>The shot's object; for a ray, its holder.</summary>
    protected SceneObject? Shot { get; private set; }

    protected static bool IsRay(string kind) => kind is "laser" or "electro" or "green";

    /// <summary>Fires a kind ("web", "water", "wave", "storm", "arrow", "blade", "hammer", "laser", "electro", "green") from the muzzle at a point.</summary>
    protected void Fire(string kind, Vector3 at, params SceneObject[] watch)
    {
        foreach (var w in watch)
        {
            Left[w] = [];
            known[w] = w.Children.ToList();
        }
        // The game's numbers, but for a strong upward push, so that a push reads clearly against a knock.
        var hands = Tuning.Hands.ToDictionary(h => h.Key, h => h.Value with { PushForceY = 40f, ObjectPushForceY = 40f });
        if (IsRay(kind))
        {
            var holder = new SceneObject("RayHand");
            holder.Transform.Position = Muzzle - new Vector3(0, 0.03f, 0.14f);
            Shot = holder;
            switch (kind)
            {
                case "laser": Cast(RayTemplates.Add<LaserAbility>(holder, HandsType.IronMan, 0.1f), HandSettings.Laser(hands["IronMan"]), at); break;
                case "electro": Cast(RayTemplates.Add<ElectroAbility>(holder, HandsType.Electro, 0.1f), HandSettings.Electro(hands["Electro"]), at); break;
                default: Cast(RayTemplates.Add<GreenLightAbility>(holder, HandsType.GreenLight, 0.1f), HandSettings.GreenLight(hands["GreenLight"]), at); break;
            }
            return;
        }
        switch (kind)
        {
            case "web": Launch(ShotTemplates.Web(), HandSettings.Web(hands["SpiderMan"]), at); break;
            case "water": Launch(ShotTemplates.Watter(), HandSettings.Watter(hands["Watter"]), at); break;
            case "wave": Launch(ShotTemplates.MagicWave(), HandSettings.MagicWave(hands["Strange"]), at); break;
            case "storm": Launch(ShotTemplates.Storm(), HandSettings.Storm(hands["Storm"]), at); break;
            case "arrow": Launch(ShotTemplates.Arrow(Sounds), HandSettings.Arrow(hands["HawkEye"]), at); break;
            case "blade": Launch(ShotTemplates.Blade(Sounds), HandSettings.Batman(hands["Batman"]), at); break;
            default: Launch(ShotTemplates.Hammer(Sounds), HandSettings.Thor(hands["Thor"]), at); break;
        }
    }

    /// <summary>Bodies whose fastest rise is noted (a push is a strong upward impulse here).</summary>
    protected List<RigidBody> Bodies { get; } = [];

    protected float Rise { get; private set; }

    /// <summary>A head-shot effect showed at some point.</summary>
    protected bool SawHeadShot { get; private set; }

    /// <summary>Runs frames, noting what appears on the watched objects, until the condition or the time is up.</summary>
    protected void Watch(double seconds, Func<bool>? until = null)
    {
        RunUntil(() =>
        {
            foreach (var b in Bodies)
            {
                Rise = MathF.Max(Rise, b.Velocity.Y);
            }
            SawHeadShot |= Runtime.FindComponents<TimedDestroy>().Any(t => t.Name == "HeadShot");
            foreach (var (obj, names) in Left)
            {
                foreach (var child in obj.Children)
                {
                    if (!known[obj].Contains(child) && !names.Contains(child.Name))
                    {
                        names.Add(child.Name);
                    }
                }
            }
            return until?.Invoke() ?? false;
        }, seconds);
    }

    private void Launch<TSettings>(Ability<TSettings> prefab, TSettings settings, Vector3 at) where TSettings : IAbilitySettings
    {
        var shot = Templates.CreateCopy(prefab, Muzzle, Quaternion.Identity);
        Shot = shot.Owner;
        settings.Target = at;
        shot.Activate(settings);
    }

    private void Cast<TSettings>(Ability<TSettings> ray, TSettings settings, Vector3 at) where TSettings : IRaySettings
    {
        settings.Target = at;
        ray.Activate(settings);
        // One cast: the start delay, then stop before the second tick.
        Watch(0.1 + settings.RayTickDelay / 2);
        ray.Deactivate(settings);
    }

    /// <summary>A loose crate of the level: a body the object pushes move.</summary>
    protected static SceneObject Crate(Vector3 at)
    {
        var crate = new SceneObject("Crate");
        crate.Transform.Position = at;
        crate.AddComponent<BoxShape>().Size = new Vector3(0.8f, 0.8f, 0.8f);
        crate.AddComponent<RigidBody>().Mass = 20f;
        crate.AddComponent<ShootableObject>();
        return crate;
    }

    protected static SceneObject Slab(Vector3 at, string name)
    {
        var wall = new SceneObject(name) { Layer = Layers.NameToLayer(GameLayers.Ground) };
        wall.Transform.Position = at;
        wall.AddComponent<BoxShape>().Size = new Vector3(3, 3, 0.3f);
        return wall;
    }
}
