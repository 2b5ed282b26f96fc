using Handfire.Engine;
using Handfire.Engine.Templates;

namespace Handfire.Game;

/// <summary>Moves between the menu and the game scene and turns a level index into a running level.</summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    public const int BootScene = 0;
    public const int MenuScene = 1;
    public const int GameScene = 2;

    public List<Level> levels = [];
    public int fistNonTutorLevel;

    /// <summary>
    /// A hand every level switches to as it starts, through the switcher as a tap would (the --hand
    /// option and tests); none: the level wears the stored choice.
    /// </summary>
    public HandsType? handsAtStart;

    public int FistNonTutorLevel => fistNonTutorLevel;

    public Level? CurrentLevel { get; private set; }

    public void LoadLevel(int levelIndex)
    {
        AnalyticsService.SendDesignEvent(string.Format("Start:{0}", levelIndex + 1));
        CaldenoAnalytics.SetLevel(levelIndex);
        var load = Runtime.Current.Scenes.LoadScene(GameScene);
        load.Completed += _ => InstantiateLevel(levelIndex);
    }

    public void InstantiateLevel(int levelIndex)
    {
        if (levelIndex < 0 || levelIndex > levels.Count - 1)
        {
            levelIndex = fistNonTutorLevel;
        }
        var template = levels[levelIndex];
        CurrentLevel = Templates.CreateCopy(template, template.Transform.Position, template.Transform.Rotation);
        CurrentLevel.OnLoad(levelIndex);
    }

    public void LoadMenu()
    {
        AnalyticsService.SendDesignEvent("MenuLoad");
        CaldenoAnalytics.CustomEvent("MenuLoad", "0");
        // Leaving the first non-tutorial level shows no interstitial; the manager decides for the rest.
        if (Liveness.Exists(CurrentLevel) && CurrentLevel.Model.Index != fistNonTutorLevel)
        {
            AdvertisementManager.Instance?.ShowInterstitial(CurrentLevel.Model.Index);
        }
        var load = Runtime.Current.Scenes.LoadScene(MenuScene);
        load.Completed += _ => Runtime.Current.FindComponent<MenuLoader>()?.OnLoad();
    }
}
