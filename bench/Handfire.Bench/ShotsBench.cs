using System.Diagnostics;
using System.Numerics;
using Handfire.Content.Schema;
using Handfire.Content.Scenes;
using Handfire.Content.Sounds;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Engine.Templates;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Bench;

/// <summary>
/// The game's own player, hands, shots and enemies: per hand family, 200 shots fired through the
/// pointer at a platform of 12 enemies (median frame time, bytes allocated per shot), and the frame
/// with 20 projectiles in flight against the same frame without. BENCH_SHOTS sets how many shots
/// (more give the allocation sampler more to go on); BENCH_ALLOCATIONS=1 prints the most sampled
/// types of each run.
/// </summary>
public static class ShotsBench
{
    private static readonly int Shots = int.TryParse(Environment.GetEnvironmentVariable("BENCH_SHOTS"), out var n) ? n : 200;
    private static readonly AllocationSampler? Sampler =
        Environment.GetEnvironmentVariable("BENCH_ALLOCATIONS") == "1" ? new AllocationSampler() : null;
    private const int InFlight = 20;
    // BENCH_JITTER_GROWTH=1: every measured frame that allocates 8 KB or more is printed with the shot and what of Jitter's storage grew.
    private static readonly bool TraceGrowth = Environment.GetEnvironmentVariable("BENCH_JITTER_GROWTH") == "1";

    private static readonly TuningFile Tuning = ContentCatalog.Load().Tuning;
    private static readonly SoundLibrary Sounds = SoundLibrary.CreateDefault();

    public static int Run(string[] args)
    {
        var lines = new List<(string Family, HandsType Kind)> { ("delayed-release", HandsType.SpiderMan), ("held-projectile", HandsType.HawkEye), ("ray", HandsType.IronMan) };
        // BENCH_HANDS=all adds a line for each of the other seven kinds.
        if (Environment.GetEnvironmentVariable("BENCH_HANDS") == "all")
        {
            foreach (var other in Enum.GetValues<HandsType>().Where(k => lines.All(l => l.Kind != k)))
            {
                lines.Add(("kind", other));
            }
        }
        foreach (var (family, kind) in lines)
        {
            Fire(kind, warmup: true, atWall: false);
            var (median, bytesPerShot, idlePerFrame, frames) = Fire(kind, warmup: false, atWall: false);
            var (_, ownBytesPerShot, _, _) = Fire(kind, warmup: false, atWall: true);
            // The in-flight frames are measured for the two projectile families only.
            var (without, with) = kind.IsRay() || family == "kind" ? (double.NaN, double.NaN) : InFlightFrames(kind, rounds: 5);
            Measure.Print(new
            {
                name = "shots-" + family,
                hand = kind.ToString(),
                shots = Shots,
                enemies = 12,
                frames,
                median_frame_us = Math.Round(median, 1),
                // Net of what the same stage allocates per frame without shooting (the UI hit test, the bars).
                alloc_bytes_per_shot = Math.Round(bytesPerShot),
                idle_alloc_bytes_per_frame = Math.Round(idlePerFrame),
                // The same shots at a wall above the enemies: the shot alone, without what a hit sets off in an enemy.
                alloc_bytes_per_shot_at_wall = Math.Round(ownBytesPerShot),
                frame_without_projectiles_us = double.IsNaN(without) ? (double?)null : Math.Round(without, 1),
                frame_with_20_in_flight_us = double.IsNaN(with) ? (double?)null : Math.Round(with, 1),
                in_flight_ratio = double.IsNaN(with) ? (double?)null : Math.Round(with / without, 3),
            });
        }
        return 0;
    }

    /// <summary>The player at the origin behind a full-screen catcher, twelve enemies on the ground ahead.</summary>
    private static (HandsManager Hands, InputCatcher Catcher, List<EnemyNormal> Enemies) Stage(HandsType kind)
    {
        Runtime.Reset();
        GameLayers.Register();
        var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer(GameLayers.Ground) };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxShape>().Size = new Vector3(60, 1, 60);
        var canvas = Ui.Canvas("GameCanvas");
        var catcher = Ui.Panel(canvas, "PlayArea", Rgba.Clear).Owner.AddComponent<InputCatcher>();
        catcher.layerMask = LayerMask.DefaultRaycast & ~LayerMask.FromNames(GameLayers.Projectile);
        var player = PlayerTemplate.Create(Tuning, Sounds).Create(Vector3.Zero, Quaternion.Identity).GetComponent<Player>()!;
        var enemies = new List<EnemyNormal>();
        var template = EnemyTemplates.For("EnemyNormal", Tuning);
        for (var i = 0; i < 12; i++)
        {
            var root = template.Create(new Vector3(-2.25f + 1.5f * (i % 4), 0, 6 + 1.5f * (i / 4)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            var enemy = root.GetComponent<EnemyNormal>()!;
            // Tough enough to take every shot standing, so all 200 meet a body.
            enemy.MaxHp = 1e9f;
            enemy.Revive();
            enemies.Add(enemy);
        }
        player.HandsManager!.ChangeHands(kind);
        return (player.HandsManager, catcher, enemies);
    }

    private static (double MedianUs, double BytesPerShot, double IdlePerFrame, int Frames) Fire(HandsType kind, bool warmup, bool atWall)
    {
        var (hands, catcher, enemies) = Stage(kind);
        var wall = new SceneObject("Wall") { Layer = Layers.NameToLayer(GameLayers.Ground) };
        wall.Transform.Position = new Vector3(0, 4f, 14);
        wall.AddComponent<BoxShape>().Size = new Vector3(20, 2, 0.5f);
        var runtime = Runtime.Current;
        var host = new HeadlessHost(runtime);
        var input = UIEventSystem.Of(runtime).Input;
        var camera = Camera.Main!;
        var times = new List<double>(20_000);
        var fired = 0;
        var pressedFor = 0;
        var frame = 0;
        var before = 0L;
        void Step()
        {
            var jitter = TraceGrowth && before != 0 ? JitterGrowthProbe.Snapshot(PhysicsWorld.Current.World) : null;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            host.RunFrame();
            times.Add(Stopwatch.GetElapsedTime(t).TotalMicroseconds);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            frame++;
            if (jitter != null && bytes >= 8192)
            {
                var grew = string.Join(", ", JitterGrowthProbe.Replaced(jitter, JitterGrowthProbe.Snapshot(PhysicsWorld.Current.World)).Select(g => $"{g.Path} {g.Bytes} B"));
                Console.Error.WriteLine($"{kind} shot {fired}: {bytes} B in a frame; Jitter grew: {(grew.Length > 0 ? grew : "nothing")}");
            }
        }
        for (var i = 0; i < 30; i++)
        {
            Step();
        }
        times.Clear();
        var idle = Measure.AllocatedBytesPerCall(host.RunFrame, 300);
        GC.Collect();
        frame = 0;
        // The first shots of a stage fill what the run keeps for later ones (pools, lists at their
        // working size); counting them would make the figure fall with the number of shots.
        var settle = warmup ? 0 : 20;
        var shots = (warmup ? 20 : Shots) + settle;
        // Room for every frame's time up front (a ray press is held 46 frames), so that growing the
        // list is not counted as the shots' own garbage.
        times.EnsureCapacity(64 * (shots + 1));
        var measuring = false;
        while (fired < shots || pressedFor > 0 || hands.CurrentHands!.isReload)
        {
            if (!measuring && fired == settle && pressedFor == 0)
            {
                measuring = true;
                times.Clear();
                frame = 0;
                before = GC.GetAllocatedBytesForCurrentThread();
                if (Sampler != null && !warmup)
                {
                    Sampler.Enabled = true;
                }
            }
            var target = atWall
                ? new Vector3(-2f + 0.4f * (fired % 10), 4f, 13.7f)
                : enemies[fired % enemies.Count].Body!.Transform.Position + new Vector3(0, 0.25f, 0);
            var (point, _) = camera.WorldToScreenPoint(target);
            if (kind.IsRay())
            {
                // A press held for two ticks, then let go.
                if (pressedFor == 0 && fired < shots)
                {
                    input.Position = point - new Vector2(0, catcher.yOffset);
                    input.IsDown = true;
                    pressedFor = 1;
                    fired++;
                }
                else if (pressedFor > 0 && ++pressedFor > 45)
                {
                    input.IsDown = false;
                    pressedFor = 0;
                }
            }
            else if (pressedFor == 1)
            {
                input.IsDown = false;
                pressedFor = 0;
            }
            else if (!hands.CurrentHands!.isReload && fired < shots)
            {
                input.Position = point;
                input.IsDown = true;
                pressedFor = 1;
                fired++;
            }
            Step();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (Sampler is { Enabled: true })
        {
            Sampler.Enabled = false;
            Console.Error.WriteLine(atWall ? $"{kind}, shots at a wall:" : $"{kind}, shots at enemies:");
            Sampler.Print();
            Sampler.Clear();
        }
        times.Sort();
        return (times[times.Count / 2], (bytes - idle * frame) / (shots - settle), idle, frame);
    }

    /// <summary>Over several fresh stages, the median frames without projectiles and with twenty in flight.</summary>
    private static (double Without, double With) InFlightFrames(HandsType kind, int rounds)
    {
        var without = new List<double>();
        var with = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            var (a, b) = InFlightFrames(kind);
            without.Add(a);
            with.Add(b);
        }
        without.Sort();
        with.Sort();
        return (without[rounds / 2], with[rounds / 2]);
    }

    /// <summary>Median frame with twenty of the kind's projectiles flying off into the distance, and without.</summary>
    private static (double Without, double With) InFlightFrames(HandsType kind)
    {
        var (hands, _, _) = Stage(kind);
        var host = new HeadlessHost(Runtime.Current);
        void Frame() => host.RunFrame();
        var without = Measure.MedianMicroseconds(Frame, warmup: 60, samples: 200);
        var spawn = hands.CurrentHands!.Transform.Position + new Vector3(0, 3, 0);
        for (var i = 0; i < InFlight; i++)
        {
            var at = spawn + new Vector3(-3f + 0.3f * i, 0, 0);
            // Off over the enemies' heads, so they fly their whole life.
            Launch(kind, at, at + new Vector3(0, 0.3f, 100));
        }
        var with = Measure.MedianMicroseconds(Frame, warmup: 5, samples: 200);
        return (without, with);
    }

    private static void Launch(HandsType kind, Vector3 from, Vector3 to)
    {
        switch (kind)
        {
            case HandsType.SpiderMan:
                Go(ShotTemplates.Web(), HandSettings.Web(Tuning.Hands["SpiderMan"]), from, to);
                break;
            default:
                Go(ShotTemplates.Arrow(Sounds), HandSettings.Arrow(Tuning.Hands["HawkEye"]), from, to);
                break;
        }
    }

    private static void Go<TSettings>(Ability<TSettings> prefab, TSettings settings, Vector3 from, Vector3 to) where TSettings : IAbilitySettings
    {
        var shot = Templates.CreateCopy(prefab, from, Quaternion.Identity);
        settings.Target = to;
        shot.Activate(settings);
    }
}
