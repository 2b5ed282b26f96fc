using Handfire.Content.Schema;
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
        // The sounds are synthesised on a worker while the files are read and checked: neither needs the other.
        var synthesis = Task.Run(SoundLibrary.CreateDefault);
        GameLayers.Register();
        ContentCatalog catalog;
        try
        {
            catalog = ContentCatalog.Load(root);
        }
        finally
        {
            // A bad file still lets the worker finish before the error goes up (waiting here throws nothing).
            ((IAsyncResult)synthesis).AsyncWaitHandle.WaitOne();
        }
        var sounds = synthesis.GetAwaiter().GetResult();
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

    /// <summary>Builds the levels' inert prototypes now rather than when the boot scene first asks for them.</summary>
    public void BuildLevelPrototypes()
    {
        foreach (var level in Levels)
        {
            _ = level.Prototype;
        }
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
