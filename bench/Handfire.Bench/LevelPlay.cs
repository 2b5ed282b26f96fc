using System.Globalization;
using System.Numerics;
using Handfire.Content.Scenes;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Hosting;
using Handfire.Engine.Physics;
using Handfire.Game;

namespace Handfire.Bench;

/// <summary>
/// One level of the game played headless from boot, as the app plays it: the real content, the
/// enemy templates and the player. The bench drives it by script through the enemies' own calls.
/// </summary>
public sealed class LevelPlay : IDisposable
{
    private readonly string events = Path.Combine(Path.GetTempPath(), $"handfire-bench-events-{Environment.ProcessId}.jsonl");

    private LevelPlay(Runtime runtime, HeadlessHost host)
    {
        Runtime = runtime;
        Host = host;
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public PhysicsWorld Physics => PhysicsWorld.Current;

    public List<IRagdollEnemy> Enemies { get; private set; } = [];

    /// <summary>Boots the game and starts a campaign level, or the only level of <paramref name="levelFile"/>.</summary>
    public static LevelPlay Start(int levelIndex, string? levelFile = null, int extraEnemies = 0)
    {
        var runtime = Runtime.Reset();
        // BENCH_NO_WARMUP=1: the world grows Jitter's storage in play, as it did before the load-time rehearsal.
        PhysicsWorld.Current.WarmUpOnLoad = Environment.GetEnvironmentVariable("BENCH_NO_WARMUP") != "1";
        var play = new LevelPlay(runtime, new HeadlessHost(runtime));
        AudioOutput.Backend = new NullAudioBackend(keepCalls: 64);
        AnalyticsService.FilePathOverride = play.events;
        var content = GameContent.Load(singleLevelFile: levelFile);
        content.RegisterScenes(levelFile != null ? 0 : content.Catalog.FistNonTutorLevel);
        runtime.Scenes.SceneLoaded += scene =>
        {
            if (scene.BuildIndex == LevelManager.MenuScene && LevelManager.Instance?.CurrentLevel == null)
            {
                LevelManager.Instance!.LoadLevel(levelFile != null ? 0 : levelIndex);
            }
            else if (scene.BuildIndex == LevelManager.GameScene && extraEnemies > 0)
            {
                // Made in the frame the level is, before its first physics step: the level loads as one.
                var adder = new SceneObject("Extra enemies").AddComponent<ExtraEnemies>();
                adder.Add = () => play.AddEnemies(content, extraEnemies);
            }
        };
        runtime.Scenes.LoadScene(LevelManager.BootScene);
        if (!play.Host.RunUntil(() => Liveness.Exists(LevelManager.Instance?.CurrentLevel), 60 * 30))
        {
            throw new InvalidOperationException("the level never loaded");
        }
        if (extraEnemies > 0)
        {
            play.Host.RunFrame();
            LevelManager.Instance!.CurrentLevel!.firstPlatform.GetEnemies(isTakeBoss: true);
        }
        // A frame for the platforms to gather their enemies, then the player can take no end of blows.
        play.Host.RunFrames(2);
        var player = Player.Instance!;
        player.maxHp = float.MaxValue;
        player.Revive();
        play.Enemies = runtime.FindComponents<IRagdollEnemy>(includeInactive: true);
        return play;
    }

    /// <summary>More enemies than a level file may hold on one platform, made from the same templates, on the first platform.</summary>
    private void AddEnemies(GameContent content, int count)
    {
        var level = LevelManager.Instance!.CurrentLevel!;
        var platform = level.firstPlatform;
        var kinds = new[] { "EnemyNormal", "EnemyNormalElectro", "EnemySuper" };
        var at = platform.Transform.Position;
        // In front of the file's enemies, which stand from 8 m on.
        const int columns = 20;
        for (var i = 0; i < count; i++)
        {
            var data = new Handfire.Content.Schema.EnemyData { Kind = kinds[i % kinds.Length], Position = [0, 0, 0] };
            var x = (i % columns - 9.5f) * 1.3f;
            var z = i / columns * 1.3f - 8f;
            EnemyTemplates.Create(data, content.Catalog.Tuning, at + new Vector3(x, 0f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), level.Owner);
        }
    }

    /// <summary>Adds the extra enemies at its first update, which comes right after the level is made.</summary>
    private sealed class ExtraEnemies : Component
    {
        public Action? Add { get; set; }

        protected internal override void OnFirstUpdate()
        {
            Add?.Invoke();
            SceneObject.Destroy(Owner);
        }
    }

    /// <summary>A generated level: one platform big enough for <paramref name="enemies"/> (the file holds up to 50, the rest come from the templates).</summary>
    public static (string File, int Extra) OnePlatformLevel(int enemies)
    {
        var inFile = Math.Min(enemies, Handfire.Content.Schema.ContentLimits.MaxEnemiesPerPlatform);
        var columns = 10;
        var list = new List<string>();
        for (var i = 0; i < inFile; i++)
        {
            var x = (i % columns - 4.5f) * 1.3f;
            var z = 8f + i / columns * 1.3f;
            list.Add(string.Create(CultureInfo.InvariantCulture, $$"""{ "kind": "{{(i % 3 == 0 ? "EnemyNormal" : i % 3 == 1 ? "EnemyNormalElectro" : "EnemySuper")}}", "position": [{{x}}, 0, {{z}}] }"""));
        }
        var file = Path.Combine(Path.GetTempPath(), $"handfire-bench-{enemies}-{Environment.ProcessId}.json");
        File.WriteAllText(file, $$"""
            {
              "name": "Crowd of {{enemies}}",
              "model": { "reward": 1 },
              "sky": { "top": "#4f8fd8", "bottom": "#cfe6fb", "fog": "#bfd9ef" },
              "below": "water",
              "spawn": { "position": [0, 0, -14], "yaw": 0 },
              "firstPlatform": "field",
              "platforms": [
                {
                  "id": "field", "position": [0, 0, 0], "size": [30, 1, 40], "color": "#9c8f76",
                  "enter": [0, 0, -14], "stay": [0, 0, -12], "exit": [0, 0, 18],
                  "enemies": [ {{string.Join(",\n", list)}} ]
                }
              ],
              "props": []
            }
            """);
        return (file, enemies - inFile);
    }

    public void Dispose()
    {
        Runtime.Reset();
        File.Delete(events);
    }
}
