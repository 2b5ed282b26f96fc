/*
 * Fills the boot scene with one root object per service, starting with the level manager and
 * ending with the GameLoader. The ad settings are loaded once and shared by the ad service and the
 * AdvertisementManager.
 */
using Handfire.Engine;
using Handfire.Engine.Resources;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>Scene 0: the boot loader, the one level manager, the analytics starter, the in-house client, the ad service's object, the advertisement and attribution managers.</summary>
public static class BootScene
{
    public static void Build(GameContent content, int fistNonTutorLevel)
    {
        var manager = new SceneObject("LevelManager").AddComponent<LevelManager>();
        manager.DontDestroy = true;
        // Keeps the order of content.Levels, so an index means the same level in both lists. Each
        // prototype must carry a Level, as the ! checks nothing at run time.
        manager.levels = content.Levels.Select(t => t.Prototype.GetComponent<Level>()!).ToList();
        // Held to the last valid index: with a single level loaded, a value of 3 becomes 0.
        manager.fistNonTutorLevel = Math.Min(fistNonTutorLevel, content.Levels.Count - 1);

        new SceneObject("AnalyticsStarter").AddComponent<AnalyticsStarter>();
        new SceneObject("Caldeno").AddComponent<CaldenoBehaviour>();
        var ads = LoadSettings("AdMediation", new AdMediationSettings());
        AdServiceObject.Build(ads);
        var advertisement = new SceneObject("AdvertisementManager");
        advertisement.AddComponent<AdvertisementManager>().appKey = ads.AppKey;
        new SceneObject("AttributionManager").AddComponent<AttributionManager>().key = LoadSettings("Attribution", new AttributionSettings()).Key;
        new SceneObject("GameLoader").AddComponent<GameLoader>();
    }

    /// <summary>
    /// Only a ContentLoadException falls back to the built-in settings, with a warning; other
    /// exceptions go up to Build.
    /// </summary>
    private static T LoadSettings<T>(string name, T builtIn)
    {
        try
        {
            return Resources.Load<T>(name);
        }
        catch (ContentLoadException e)
        {
            Engine.Logging.Log.Warning(e.Message + $"; using the built-in {name} settings");
            return builtIn;
        }
    }
}
