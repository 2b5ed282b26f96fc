using Handfire.Content.Levels;
using Handfire.Content.Sounds;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.Resources;
using Handfire.Engine.Templates;

namespace Handfire.Content.Scenes;

/// <summary>Everything built from content/ at start-up: sounds, templates and the three scenes.</summary>
public sealed class GameContent
{
    private GameContent(ContentCatalog catalog, SoundLibrary sounds, Template player, List<Template> levels)
    {
        Catalog = catalog;
        Sounds = sounds;
        Player = player;
        Levels = levels;
    }

    public ContentCatalog Catalog { get; }

    public SoundLibrary Sounds { get; }

    public Template Player { get; }

    public IReadOnlyList<Template> Levels { get; }

    /// <summary>How many levels at the start of the campaign are tutorials.</summary>
    public int TutorialLevelCount => Math.Min(Catalog.FistNonTutorLevel, Levels.Count);

    /// <summary>Reads and checks content/, then builds the templates. Bad files throw <see cref="ContentLoadException"/>.</summary>
    public static GameContent Load(string? root = null, string? singleLevelFile = null)
    {
        GameLayers.Register();
        var catalog = ContentCatalog.Load(root);
        var sounds = SoundLibrary.CreateDefault();
        var player = PlayerTemplate.Create(catalog.Tuning, sounds);
        var levels = new List<Template>();
        if (singleLevelFile != null)
        {
            var single = ContentCatalog.LoadLevel(singleLevelFile);
            LevelValidator.CheckFreeHand(single, singleLevelFile, tutorial: false, "a level played on its own");
            levels.Add(LevelTemplate.Create(single, catalog.Tuning, player, tutorial: false));
        }
        else
        {
            for (var i = 0; i < catalog.Levels.Count; i++)
            {
                levels.Add(LevelTemplate.Create(catalog.Levels[i].Level, catalog.Tuning, player, tutorial: i < catalog.FistNonTutorLevel));
            }
        }
        return new GameContent(catalog, sounds, player, levels);
    }

    /// <summary>Registers the boot, menu and game scenes with the current runtime.</summary>
    public void RegisterScenes(int fistNonTutorLevel)
    {
        var scenes = Runtime.Current.Scenes;
        scenes.Register(Game.LevelManager.BootScene, "boot", () => BootScene.Build(this, fistNonTutorLevel));
        scenes.Register(Game.LevelManager.MenuScene, "menu", () => MenuScene.Build(this));
        scenes.Register(Game.LevelManager.GameScene, "game", () => GameScene.Build(this));
    }
}
