using System.Diagnostics;
using System.Text.Json;
using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Logging;
using Handfire.Game;

namespace Handfire.Running;

/// <summary>
/// --campaign: the game from its boot, played by the autoplayer through the menu, the levels and
/// the end screens until the last level is won. Each level won prints one JSON line (index, name,
/// tries, game seconds, coins, shots, hits, hands worn); the run's summary line gives levels won,
/// retries, game and wall time. A level lost <see cref="MaxTries"/> times ends the run "stuck".
/// </summary>
public sealed class CampaignScenario : IAppScenario
{
    public const int MaxTries = 10;

    private readonly IReadOnlyCollection<HandsType>? allowed;
    private readonly HandsType? hand;
    private readonly Stopwatch wall = new();
    private AutoPlayer? player;
    private Runtime? runtime;
    private Level? playing;
    private int playingIndex = -1;
    private int tries;
    private double startedAt;
    private string? result;

    public CampaignScenario(IReadOnlyCollection<HandsType>? allowed, HandsType? hand)
    {
        this.allowed = allowed;
        this.hand = hand;
        Content = GameContent.Load();
    }

    public GameContent Content { get; }

    public void Prepare() => Content.BuildLevelPrototypes();

    public string Mode => "campaign";

    public string? Result => result;

    /// <summary>In a window too the run ends with the campaign.</summary>
    public bool EndsTheWindow => result != null;

    /// <summary>Lines written for the levels won, in order (the same text as printed).</summary>
    public List<string> LevelLines { get; } = [];

    public int LevelsWon { get; private set; }

    public int Retries { get; private set; }

    /// <summary>Coins the levels won paid, by their rewards.</summary>
    public int RewardsCollected { get; private set; }

    public void Build(Runtime runtime)
    {
        this.runtime = runtime;
        wall.Start();
        Content.RegisterScenes(Content.Catalog.FistNonTutorLevel);
        UIManager.ViewShown += OnViewShown;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        var shooter = new AutoShooter(runtime) { Allowed = allowed };
        player = new AutoPlayer(runtime, shooter, new ScreenPresser(runtime) { PlaysTheMenus = true });
        runtime.FrameStarted += Watch;
        runtime.Scenes.LoadScene(LevelManager.BootScene);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex == LevelManager.BootScene && hand is HandsType worn && LevelManager.Instance is { } manager)
        {
            manager.handsAtStart = worn;
        }
    }

    /// <summary>Notes each level as it starts: the same index again is another try.</summary>
    private void Watch()
    {
        if (LevelManager.Instance?.CurrentLevel is not { } level || !Liveness.Exists(level) || level == playing)
        {
            return;
        }
        playing = level;
        var index = level.Model.Index;
        if (index == playingIndex)
        {
            tries++;
            Retries++;
        }
        else
        {
            playingIndex = index;
            tries = 1;
            startedAt = runtime!.Clock.Time;
            player!.Shooter.ResetCounts();
        }
    }

    private void OnViewShown(View view)
    {
        if (view is LevelFailedView && tries >= MaxTries)
        {
            Log.Warning($"campaign: level {playingIndex + 1} lost {tries} times; giving up");
            result = "stuck";
        }
        if (view is not LevelCompleteView || playing == null)
        {
            return;
        }
        LevelsWon++;
        RewardsCollected += playing.Model.Reward;
        var shooter = player!.Shooter;
        var line = LevelLine(playingIndex, tries, runtime!.Clock.Time - startedAt, shooter);
        LevelLines.Add(line);
        Console.WriteLine(line);
        if (playingIndex >= Content.Catalog.Levels.Count - 1)
        {
            result = "complete";
        }
    }

    private string LevelLine(int index, int levelTries, double seconds, AutoShooter shooter)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("mode", "campaign-level");
            json.WriteNumber("level", index);
            json.WriteString("name", Content.Catalog.Levels[index].Level.Name);
            json.WriteString("result", "complete");
            json.WriteNumber("tries", levelTries);
            json.WriteNumber("game_seconds", Math.Round(seconds, 2));
            json.WriteNumber("coins", StoredRecords.Coins());
            json.WriteNumber("shots", shooter.Shots);
            json.WriteNumber("hits", shooter.Hits);
            json.WriteStartArray("hands");
            foreach (var worn in shooter.HandsWorn)
            {
                json.WriteStringValue(worn.ToString());
            }
            json.WriteEndArray();
            if (Player.Instance?.HandsManager is { } manager && Liveness.Exists(manager))
            {
                json.WriteString("hand", manager.CurrentHandsType.ToString());
            }
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    public void WriteSummaryFields(Utf8JsonWriter json)
    {
        json.WriteNumber("levels_won", LevelsWon);
        json.WriteNumber("levels", Content.Catalog.Levels.Count);
        json.WriteNumber("retries", Retries);
        json.WriteNumber("coins", StoredRecords.Coins());
        json.WriteNumber("rewards", RewardsCollected);
        json.WriteNumber("stored_level", StoredRecords.LevelIndex());
        json.WriteNumber("wall_seconds", Math.Round(wall.Elapsed.TotalSeconds, 2));
    }
}
