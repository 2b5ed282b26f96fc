using System.Diagnostics;
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Game;

namespace Handfire.Bench;

/// <summary>
/// The game's own levels played by script, headless, on one core: the enemies fight the player,
/// are knocked down all at once (a hit and a push), then killed and left lying. Per phase: frame
/// median and p99, bytes allocated per frame, and our physics step against a bare Jitter world
/// stepping the same bodies, shapes, joints and kinematic states, in the same run. Then the same
/// play on one platform with 12, 50, 100 and 200 enemies. Every line is three plays: min/median/max.
/// Usage: level [runs] [crowds...]; BENCH_NO_WARMUP=1 plays without the physics world's load-time rehearsal.
/// </summary>
public static class LevelBench
{
    private const float Dt = Clock.FixedDeltaTime;

    private static readonly AllocationSampler? Sampler =
        Environment.GetEnvironmentVariable("BENCH_ALLOCATIONS") == "1" ? new AllocationSampler() : null;

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0]) : 3;
        var crowds = args.Length > 1 ? args[1..].Select(int.Parse).ToArray() : [12, 50, 100, 200];
        OneCore();
        // The game's log lines would drown the figures; warnings still show.
        Handfire.Engine.Logging.Log.MinimumLevel = Handfire.Engine.Logging.LogLevel.Warning;
        // The first two levels after the tutorials, wherever the campaign puts them: in a tutorial nothing fights.
        var catalog = Handfire.Content.Scenes.GameContent.Load().Catalog;
        foreach (var level in new[] { catalog.FistNonTutorLevel, catalog.FistNonTutorLevel + 1 })
        {
            var name = $"level-{level + 1}";
            Report(name, catalog.Levels[level].Level.Name, Enumerable.Range(0, runs).Select(_ => PlayOnce(name, () => LevelPlay.Start(level))).ToList());
        }
        foreach (var n in crowds)
        {
            var (file, extra) = LevelPlay.OnePlatformLevel(n);
            try
            {
                Report($"crowd-{n}", null, Enumerable.Range(0, runs).Select(_ => PlayOnce($"crowd-{n}", () => LevelPlay.Start(0, file, extra))).ToList());
            }
            finally
            {
                File.Delete(file);
            }
        }
        Sampler?.Print();
        return 0;
    }

    /// <summary>The figures hold for one core: the process runs on one.</summary>
    public static void OneCore()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
        {
            Process.GetCurrentProcess().ProcessorAffinity = (nint)(1L << (Environment.ProcessorCount - 1));
        }
    }

    private sealed record Play(List<PhaseSample> Phases, double GameSecondsPerWallSecond, int Enemies, int Bodies, int BareBodies, int Constraints);

    private static Play PlayOnce(string name, Func<LevelPlay> start)
    {
        using var play = start();
        using var bare = new BareJitterMirror(play.Physics);
        var wall = Stopwatch.StartNew();
        var game0 = play.Runtime.Clock.Time;
        var phases = new List<PhaseSample>();
        // The player walks on; the enemies of the first platform come and fight, the others wait.
        Frames(play, bare, null, 3.0);
        phases.Add(Phase(name, play, bare, "fight", 4.0));
        KnockDown(play);
        // Up again after the tuning's 2 s: the measured part is the fall, from the hit.
        phases.Add(Phase(name, play, bare, "knock-down", 1.8));
        // The last enemy of a platform to die ends the fight there: the player walks off and the level
        // completes (the complete screen is built in one frame, tens of KB), which is not lying. The
        // enemy nearest the player (one of its platform's) is held out, put away before the others die,
        // so the lying measured is ragdolls lying while the level goes on.
        KillAllButOne(play);
        Frames(play, bare, null, 3.0);
        phases.Add(Phase(name, play, bare, "lying", 4.0));
        var rate = (play.Runtime.Clock.Time - game0) / wall.Elapsed.TotalSeconds;
        return new Play(phases, rate, play.Enemies.Count, play.Physics.Stats.BodyCount, bare.BodyCount, bare.ConstraintCount);
    }

    /// <summary>Every enemy killed but the one held out.</summary>
    internal static void KillAllButOne(LevelPlay play)
    {
        var held = HoldOneOut(play);
        foreach (var e in play.Enemies)
        {
            if (e != held)
            {
                e.TakeDamage(e.CurrentHp);
            }
        }
    }

    /// <summary>The living enemy nearest the player, taken out of the scene (alive, so its platform's fight goes on).</summary>
    private static IRagdollEnemy? HoldOneOut(LevelPlay play)
    {
        var player = Player.Instance!.Transform.Position;
        var held = play.Enemies
            .Where(e => e.IsAlive && e.SceneObject.ActiveInHierarchy)
            .MinBy(e => Vector3.DistanceSquared(e.SceneObject.Transform.Position, player));
        held?.SceneObject.SetActive(false);
        return held;
    }

    /// <summary>Every enemy hit (not to death) and pushed away from the player, in one frame.</summary>
    internal static void KnockDown(LevelPlay play)
    {
        var player = Player.Instance!.Transform.Position;
        foreach (var e in play.Enemies)
        {
            if (!e.IsAlive || !e.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            e.TakeDamage(0.01f);
            var away = e.SceneObject.Transform.Position - player;
            away.Y = 0;
            var push = (away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ) * 3f + Vector3.UnitY * 1.5f;
            foreach (var rb in e.SceneObject.GetComponentsInChildren<RigidBody>())
            {
                rb.ApplyImpulse(push * rb.Mass);
            }
        }
    }

    private static PhaseSample Phase(string level, LevelPlay play, BareJitterMirror bare, string name, double seconds)
    {
        bare.CopyState();
        var sample = new PhaseSample(name);
        Frames(play, bare, sample, seconds);
        if (sample.OurStepMs.Count == 0)
        {
            // A phase without a step measures nothing (a level that stands still, say): no figure beats a false one.
            throw new InvalidOperationException($"{level}, {name}: no physics step in {seconds} s of play, nothing to measure");
        }
        sample.ActiveBodies = play.Physics.Stats.ActiveBodyCount;
        sample.BareActiveBodies = bare.ActiveBodies;
        return sample;
    }

    private static void Frames(LevelPlay play, BareJitterMirror bare, PhaseSample? sample, double seconds)
    {
        var frames = play.Host.FramesFor(seconds);
        var physics = play.Physics;
        for (var i = 0; i < frames; i++)
        {
            var steps = physics.Stats.Steps;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            Sampler?.Enabled = sample != null;
            var t = Stopwatch.GetTimestamp();
            play.Host.RunFrame();
            var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            Sampler?.Enabled = false;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (physics.Stats.Steps == steps)
            {
                sample?.FrameMs.Add(ms);
                sample?.FrameBytes.Add(allocated);
                continue;
            }
            // The bare world steps what ours just stepped, outside the frame's clock.
            bare.Follow();
            var bareMs = bare.Step(Dt);
            if (sample != null)
            {
                sample.FrameMs.Add(ms);
                sample.FrameBytes.Add(allocated);
                sample.OurStepMs.Add(physics.Stats.LastStepMs);
                sample.JitterInOursMs.Add(physics.Stats.LastJitterStepMs);
                sample.JitterInOursBytes.Add(physics.Stats.LastJitterStepBytes);
                sample.BareStepMs.Add(bareMs);
                sample.BareStepBytes.Add(bare.LastStepBytes);
            }
        }
    }

    private static void Report(string name, string? levelName, List<Play> plays)
    {
        var first = plays[0];
        Measure.Print(new
        {
            name,
            level_name = levelName,
            enemies = first.Enemies,
            bodies = first.Bodies,
            bare_bodies = first.BareBodies,
            bare_constraints = first.Constraints,
            runs = plays.Count,
            // The whole scripted play, the bare world stepping beside it included; each phase gives its own headless rate.
            game_seconds_per_wall_second_with_bare = Measure.Spread(plays.Select(p => p.GameSecondsPerWallSecond)),
        });
        for (var i = 0; i < first.Phases.Count; i++)
        {
            var phase = plays.Select(p => p.Phases[i]).ToList();
            Measure.Print(new
            {
                name,
                phase = phase[0].Phase,
                frame_median_ms = Measure.Spread(phase.Select(p => p.FrameMedian)),
                frame_p99_ms = Measure.Spread(phase.Select(p => p.FrameP99)),
                game_seconds_per_second = Measure.Spread(phase.Select(p => p.GameSecondsPerSecond(Handfire.Engine.Hosting.HeadlessHost.DefaultStep))),
                bytes_per_frame = Measure.Spread(phase.Select(p => p.BytesPerFrame)),
                bare_jitter_bytes_per_frame = Measure.Spread(phase.Select(p => p.BareBytesPerFrame)),
                jitter_inside_ours_bytes_per_frame = Measure.Spread(phase.Select(p => p.JitterInOursBytesPerFrame)),
                allocating_frames_percent = Measure.Spread(phase.Select(p => p.AllocatingFramesPercent)),
                physics_step_ms = Measure.Spread(phase.Select(p => PhaseSample.Percentile(p.OurStepMs, 0.5))),
                jitter_inside_ours_ms = Measure.Spread(phase.Select(p => PhaseSample.Percentile(p.JitterInOursMs, 0.5))),
                bare_jitter_step_ms = Measure.Spread(phase.Select(p => PhaseSample.Percentile(p.BareStepMs, 0.5))),
                step_ratio = Measure.Spread(phase.Select(p => p.StepRatio)),
                active_bodies = phase[0].ActiveBodies,
                bare_active_bodies = phase[0].BareActiveBodies,
            });
        }
    }
}
