/*
 * Drives the boss level headless into one crowded moment, then times a fixed run of frames from
 * there. Run does the whole thing twice in one process, so the second pass runs code the first has
 * already compiled; the figures carry different names. Once resets the runtime, goes from boot
 * through menu to the level, and moves on only when Until sees the state the next line depends on.
 * Minions reads Runtime.Current, so it sees the runtime of the pass under way.
 */
using System.Diagnostics;
using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Engine.Physics;
using Handfire.Game;
using RigidBody = Handfire.Engine.Physics.RigidBody;

namespace Handfire.Bench;

/// <summary>
/// The boss level at its heaviest: the boss, a queue full of its minions, a fresh wave and three
/// minions falling as ragdolls. Our physics steps are timed inside whole game frames; then a bare
/// Jitter world mirroring ours (<see cref="BareJitterMirror"/>) takes each step right after.
/// </summary>
public static class BossLevelBench
{
    private const int MeasuredFrames = 180;
    private static readonly float Dt = Clock.FixedDeltaTime;

    public static int Run(string[] args)
    {
        var content = GameContent.Load();
        // The index in the catalog is what LoadLevel takes, so it is paired with each level before
        // the search; a catalog without a boss level throws here.
        var bossLevel = content.Catalog.Levels.Select((l, i) => (l, i)).First(x => x.l.Level.Model.IsBossLevel).i;
        Measure.Print(Once(content, bossLevel, warmup: true));
        Measure.Print(Once(content, bossLevel, warmup: false));
        return 0;
    }

    private static object Once(GameContent content, int level, bool warmup)
    {
        var runtime = Runtime.Reset();
        var host = new HeadlessHost(runtime);
        content.RegisterScenes(content.Catalog.FistNonTutorLevel);
        runtime.Scenes.LoadScene(LevelManager.BootScene);
        Until(host, () => LevelManager.Instance != null && runtime.Scenes.ActiveScene.BuildIndex == LevelManager.MenuScene, 600);
        LevelManager.Instance!.LoadLevel(level);
        Until(host, () => Runtime.Current.FindComponent<EnemyBoss>() != null && Player.Instance != null, 600);
        var boss = Runtime.Current.FindComponent<EnemyBoss>()!;
        var player = Player.Instance!;
        player.maxHp = 1e6f;
        player.Revive();
        Until(host, () => boss.CurrentState is EnemyBossSpawnState, 60 * 20);

        // Waves every second until every bottom point of the queue is held, then one more wave.
        boss.spawnDelay = 1f;
        boss.Revive();
        boss.Attack(player);
        // Capacity of the queue, summed over its lines: two lines of 5 slots would need 10 living
        // minions, each holding a taken point, before the wait below ends.
        var points = player.queue.Lines.Sum(l => l.Slots.Count);
        Until(host, () => Minions().Count(m => m.lastPoint != null && !m.lastPoint.IsFree) >= points, 60 * 60);
        // The moment a new wave stands at the spawn points, with nowhere left to go.
        var spawner = boss.GetComponent<EnemyBossSpawnState>()!;
        // The current wave's object is kept to compare by reference: the wait ends only when the
        // spawner holds a different one and LastWave has members, so measuring begins at a new
        // wave and not partway through an old one.
        var waveBefore = spawner.lockedPoints;
        Until(host, () => !ReferenceEquals(waveBefore, spawner.lockedPoints) && spawner.LastWave.Count > 0, 60 * 3);
        Console.Error.WriteLine($"queue held {Minions().Count(m => m.lastPoint != null && !m.lastPoint.IsFree)} of {points}, minions {Minions().Count()}, t {runtime.Clock.Time:F1}");
        foreach (var m in Minions().Where(m => m.lastPoint != null).Take(3))
        {
            m.TakeDamage(0.5f);
        }

        var world = PhysicsWorld.Current;
        // Listed before the measured frames, so the body counts describe the start, while the
        // enemies and contacts reported below are read after the last frame.
        var inWorld = runtime.FindComponents<RigidBody>().Where(rb => rb.IsInWorld).ToList();
        var dynamicBodies = inWorld.Count(rb => !rb.IsKinematic);
        // Built only now, because the mirror copies the bodies and joints as they stand; bodies
        // added to the game's world later are not mirrored.
        using var bare = new BareJitterMirror(world);
        var ours = new List<double>();
        var jitterInOurs = new List<double>();
        var bareTimes = new List<double>();
        var frames = new List<double>();
        var physicsPerFrame = new List<double>();
        var steps = world.Stats.Steps;
        for (var f = 0; f < MeasuredFrames; f++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            frames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            // A frame may take no physics step, so the step counter's difference decides whether
            // LastStepMs belongs to this frame or is left over from an earlier one.
            var stepped = world.Stats.Steps - steps;
            steps = world.Stats.Steps;
            // Only the last step's time is known, so it stands for each step of the frame: two
            // steps with a last one of 0.8 ms count as 1.6 ms. Frames without a step count as 0
            // and stay in the percentile.
            physicsPerFrame.Add(stepped > 0 ? world.Stats.LastStepMs * stepped : 0);
            if (stepped > 0)
            {
                // One sample per frame that stepped, which is also what the reported steps figure
                // counts.
                ours.Add(world.Stats.LastStepMs);
                jitterInOurs.Add(world.Stats.LastJitterStepMs);
                // The bare world steps what ours just stepped, outside the frame's clock.
                bare.Follow();
                bareTimes.Add(bare.Step(Dt));
            }
        }

        var oursMs = Median(ours);
        var bareMs = Median(bareTimes);
        return new
        {
            name = warmup ? "boss-level-warmup" : "boss-level-heaviest",
            bodies = inWorld.Count,
            dynamic_bodies = dynamicBodies,
            enemies = runtime.FindComponents<IEnemy>().Count,
            median_ms_per_step = Math.Round(oursMs, 4),
            raw_jitter_ms_per_step = Math.Round(bareMs, 4),
            jitter_inside_ours_ms = Math.Round(Median(jitterInOurs), 4),
            contacts = world.Stats.ContactCount,
            bare_contacts = bare.ContactCount,
            ratio = Math.Round(oursMs / bareMs, 3),
            physics_ms_per_frame_p95 = Math.Round(Percentile(physicsPerFrame, 0.95), 4),
            whole_frame_ms_median = Math.Round(Median(frames), 4),
            steps = ours.Count,
            threads = 1,
        };
    }

    private static IEnumerable<IRagdollEnemy> Minions() => Runtime.Current.FindComponents<IRagdollEnemy>().Where(m => m.IsAlive);

    /// <summary>
    /// The limit is in frames, so 60 * 20 is 20 game seconds at 1/60 s. Running out throws, so no
    /// figures are printed for a scene that was never reached.
    /// </summary>
    private static void Until(HeadlessHost host, Func<bool> condition, int frames)
    {
        if (!host.RunUntil(condition, frames))
        {
            throw new InvalidOperationException("the boss level never reached the moment to measure");
        }
    }

    private static double Median(List<double> xs) => Percentile(xs, 0.5);

    /// <summary>
    /// Takes a sample as it is, without interpolation: with 180 values, p = 0.5 gives index 90, the
    /// upper of the two middle ones. The Min keeps p = 1 inside the list, and an empty list gives
    /// 0.
    /// </summary>
    private static double Percentile(List<double> xs, double p)
    {
        var s = xs.Order().ToList();
        return s.Count == 0 ? 0 : s[Math.Min(s.Count - 1, (int)(p * s.Count))];
    }
}
