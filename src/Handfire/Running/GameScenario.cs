using System.Text.Json;
using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Logging;
using Handfire.Engine.Resources;
using Handfire.CommandLine;
using Handfire.Game;

namespace Handfire.Running;

/// <summary>
/// The game: boot, menu and game scenes from content/. With a level given it starts that level
/// as soon as the menu is up, wearing the hands given. Its result is how the last level ended: won
/// ("complete") or lost ("failed"); a headless run stops there, a window goes on.
/// </summary>
public sealed class GameScenario : IAppScenario
{
    private readonly string? levelFile;
    private readonly int? level;
    private readonly string? levelNote;
    private readonly HandsType? hand;
    private bool levelRequested;

    /// <summary>
    /// Reads and checks the content at once, so bad files fail before anything opens; a level the
    /// campaign cannot play is a <see cref="UsageException"/>.
    /// </summary>
    public GameScenario(string? levelFile, int? level, HandsType? hand = null)
    {
        this.hand = hand;
        this.levelFile = levelFile;
        if (levelFile != null && !File.Exists(levelFile))
        {
            throw new ContentLoadException(levelFile, "$", "expected a level file here, but there is none");
        }
        Content = GameContent.Load(singleLevelFile: levelFile);
        if (level is int requested)
        {
            var choice = levelFile != null ? LevelChoice.ForFile(requested, levelFile) : LevelChoice.Resolve(requested, Content.Catalog);
            this.level = choice.Index;
            levelNote = choice.Note;
        }
    }

    public GameContent Content { get; }

    public void Prepare() => Content.BuildLevelPrototypes();

    /// <summary>The game shoots by itself (<see cref="AutoShooter"/>).</summary>
    public bool Autoplay { get; init; }

    /// <summary>With autoplay, the run ends once a shot is in the air.</summary>
    public bool UntilShot { get; init; }

    /// <summary>With autoplay, the hands it may wear (--hand, --free-hands); null: any.</summary>
    public IReadOnlyCollection<HandsType>? AllowedHands { get; init; }

    private AutoShooter? shooter;
    private string? result;

    public string Mode => "game";

    public string? Result
    {
        get
        {
            if (result == null && UntilShot && shooter?.ShotInFlight is { } at)
            {
                // Kept as first seen: the frame that shows it is the one the screenshot takes.
                shotAt = at;
                result = "shot";
            }
            return result;
        }
    }

    private System.Numerics.Vector2? shotAt;

    /// <summary>With --until-shot the window, too, ends once a shot is in the air.</summary>
    public bool EndsWindow => Result == "shot";

    public void Build(Runtime runtime)
    {
        Content.RegisterScenes(levelFile != null ? 0 : Content.Catalog.FistNonTutorLevel);
        UIManager.ViewShown += OnViewShown;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        if (Autoplay)
        {
            shooter = new AutoShooter(runtime) { Allowed = AllowedHands ?? (hand is HandsType only ? [only] : null) };
            _ = new AutoPlayer(runtime, shooter, new ScreenPresser(runtime));
        }
        runtime.Scenes.LoadScene(LevelManager.BootScene);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex == LevelManager.BootScene && hand is HandsType worn && LevelManager.Instance is { } manager)
        {
            manager.handsAtStart = worn;
        }
        if (scene.BuildIndex == LevelManager.MenuScene && level is int index && !levelRequested)
        {
            levelRequested = true;
            if (levelNote != null)
            {
                Log.Info(levelNote);
            }
            Log.Info($"level {index + 1} {Excerpt.Quote(LevelName(index))} starts{(levelFile != null ? " from " + levelFile : "")}");
            LevelManager.Instance?.LoadLevel(index);
        }
    }

    private string LevelName(int index) => levelFile != null
        ? Content.Levels[0].Name
        : index >= 0 && index < Content.Catalog.Levels.Count ? Content.Catalog.Levels[index].Level.Name : "";

    private void OnViewShown(View view)
    {
        if (result == "shot")
        {
            return;
        }
        result = view switch
        {
            LevelCompleteView => "complete",
            LevelFailedView => "failed",
            _ => result,
        };
    }

    public void WriteSummaryFields(Utf8JsonWriter json)
    {
        var current = LevelManager.Instance?.CurrentLevel;
        if (Liveness.Exists(current))
        {
            json.WriteNumber("level", current!.Model.Index);
            json.WriteString("name", LevelName(current.Model.Index));
        }
        else if (level is int index)
        {
            json.WriteNumber("level", index);
        }
        var enemies = Runtime.Current.FindComponents<IEnemy>(includeInactive: true);
        json.WriteNumber("enemies", enemies.Count);
        json.WriteNumber("enemies_alive", enemies.Count(e => e.IsAlive));
        if (enemies.OfType<IBossEnemy>().FirstOrDefault() is { } boss)
        {
            json.WriteString("boss", boss.IsAlive ? "alive" : "killed");
        }
        json.WriteNumber("coins", StoredRecords.Coins());
        if (shooter != null)
        {
            json.WriteNumber("shots", shooter.Shots);
            json.WriteNumber("hits", shooter.Hits);
        }
        if (Player.Instance?.HandsManager is { } manager && Liveness.Exists(manager))
        {
            json.WriteString("hand", manager.CurrentHandsType.ToString());
        }
        if (shotAt is { } shot)
        {
            // Pixels from the top-left, as pictures are read.
            json.WriteStartArray("shot_at");
            json.WriteNumberValue(MathF.Round(shot.X));
            json.WriteNumberValue(MathF.Round(Engine.Rendering.Camera.ScreenSize.Y - shot.Y));
            json.WriteEndArray();
        }
    }
}
