/*
 * Sets up the start-up scene: Build creates the service objects with their components and hands
 * the level prototypes to the LevelManager. Ad settings come through LoadAdSettings, so a settings
 * resource that fails to load costs a warning, not the start.
 */
using Handfire.Engine;
using Handfire.Engine.Resources;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>Scene 0: the boot loader, the one level manager, the analytics starter, the in-house client and the ad service's object.</summary>
public static class BootScene
{
    public static void Build(GameContent content, int fistNonTutorLevel)
    {
        var manager = new SceneObject("LevelManager").AddComponent<LevelManager>();
        manager.DontDestroy = true;
        manager.levels = content.Levels.Select(t => t.Prototype.GetComponent<Level>()!).ToList();
        // Clamped to the last index: with 3 levels a given 5 becomes 2.
        manager.fistNonTutorLevel = Math.Min(fistNonTutorLevel, content.Levels.Count - 1);

        new SceneObject("AnalyticsStarter").AddComponent<AnalyticsStarter>();
        new SceneObject("Caldeno").AddComponent<CaldenoBehaviour>();
        AdServiceObject.Build(LoadAdSettings());
        new SceneObject("GameLoader").AddComponent<GameLoader>();
    }

    private static AdMediationSettings LoadAdSettings()
    {
        try
        {
            // Only ContentLoadException leads to the defaults; any other exception stops Build.
            return Resources.Load<AdMediationSettings>("AdMediation");
        }
        catch (ContentLoadException e)
        {
            Engine.Logging.Log.Warning(e.Message + "; using the built-in ad settings");
            return new AdMediationSettings();
        }
    }
}
