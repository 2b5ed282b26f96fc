/*
 * Builds a small arena in code, steps it with a headless host and opens a real window only to take
 * a picture. A test places enemies with Make, runs frames, turns a body's position into a screen
 * point, and counts pixels of an expected colour around that point in the Frame that Render
 * returns. Where an effect has to appear, the count is compared with one from a picture taken
 * before it. The runtime and Camera.ScreenSize are shared statics, so the class sits in the window
 * collection and its constructor sets both up again for each test.
 */
using System.Numerics;
using Handfire.Content.Schema;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Game;
using Handfire.Host.Display;
using Handfire.Host.Scene;
using Handfire.Tests.Shared;
using Raylib_cs;

namespace Handfire.Host.Tests;

/// <summary>
/// The new enemy kinds drawn by the real renderer from the player's eye: web layers and the jail
/// growing on strong enemies, a flyer shooting from the ranged line, the boss's shield and a wave.
/// Each picture is also written to TestResults/enemy-looks for a person to look at.
/// </summary>
[Collection(nameof(WindowCollection))]
public class EnemyLooksWindowTests
{
    private const int Width = 960;
    private const int Height = 540;

    private static readonly TuningFile Tuning = ContentCatalog.Load().Tuning;
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "TestResults", "enemy-looks");

    private readonly Runtime runtime;
    private readonly HeadlessHost host;
    private readonly Player player;
    private readonly Camera camera;

    public EnemyLooksWindowTests()
    {
        runtime = Runtime.Reset();
        runtime.RethrowHandlerErrors = true;
        host = new HeadlessHost(runtime);
        GameLayers.Register();
        // Must match the window size used in Render, or projected points would not land on the
        // pixels they are compared with.
        Camera.ScreenSize = new Vector2(Width, Height);
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, where the enemies are
        // placed; it reaches from z = -4 to z = 20.
        var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer(GameLayers.Ground) };
        ground.Transform.Position = new Vector3(0, -0.5f, 8);
        ground.AddComponent<BoxShape>().Size = new Vector3(14, 1, 24);
        ground.AddComponent(new MeshRenderer { Shape = MeshShape.Box, Size = new Vector3(14, 1, 24), Color = Rgba.FromHex("#7d7a6e") });

        var obj = new SceneObject("Player");
        player = obj.AddComponent<Player>();
        // Set before Revive below, so that the player is revived with this maximum and with its
        // queue already built.
        player.maxHp = 1000f;
        var q = Tuning.Queue;
        player.queue = QueueBuilder.Build(obj, q.Lines, q.SlotsPerLine, new Vector3(q.Spacing[0], q.Spacing[1], q.Spacing[2]), new Vector3(0, 0, q.Distance));
        player.Revive();
        var eye = new SceneObject("Eye", obj);
        eye.Transform.LocalPosition = new Vector3(0, Tuning.Player.EyeHeight, 0);
        camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        eye.AddComponent(new Atmosphere { FogNear = 60f, FogFar = 120f, LightDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f)) });
    }

    /// <summary>
    /// A half turn about Y points an enemy's forward from +Z to -Z, back towards the player at the
    /// origin.
    /// </summary>
    private static readonly Quaternion FacingPlayer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private T Make<T>(string kind, Vector3 at) where T : Component =>
        EnemyTemplates.For(kind, Tuning).Create(at, FacingPlayer).GetComponent<T>()!;

    /// <summary>
    /// Single throws unless exactly one part is named Torso, and the cast fails if that part is not
    /// laser-proof, so a changed template shows up here.
    /// </summary>
    private static LaserProofBodyPart Torso(Component enemy) =>
        (LaserProofBodyPart)enemy.Owner.GetComponentsInChildren<EnemyBodyPartBase>().Single(p => p.Name == "Torso");

    [WindowFact]
    public void Web_layers_and_the_water_jail_are_drawn_on_strong_enemies_as_they_grow()
    {
        WindowFactAttribute.RequireDisplay();
        var strong = Make<EnemyStrong>("EnemyStrong", new Vector3(-1.1f, 0, 4.5f));
        var super = Make<EnemySuperStrong>("EnemySuperStrong", new Vector3(1.3f, 0, 4.8f));
        host.RunFrames(30);
        // Both points are taken before the effects and reused afterwards, so the two pictures are
        // counted over the same area.
        var webAt = Screen(strong.Body!.Transform.Position);
        var jailAt = Screen(super.Body!.Transform.Position);
        var before = Render("strong-before");

        // The handlers are called directly on the torso, so no projectile has to fly and hit:
        // three web hits on one enemy, a single water hit on the other.
        for (var i = 0; i < 3; i++)
        {
            ((IWebHandler)Torso(strong)).Hadle(new WebAbilitySettings());
        }
        ((IWatterHandler)Torso(super)).Hadle(new WatterAbilitySettings());
        host.RunFrames(10);
        var after = Render("strong-webbed");

        var (web0, web1) = (before.Count(webAt, 60, IsWeb), after.Count(webAt, 60, IsWeb));
        // Counts are samples, since Frame.Count looks at every second pixel both ways; 200 more
        // samples stand for roughly 800 more pixels.
        Assert.True(web1 > web0 + 200, $"the web should wrap the strong enemy's body ({web0} web pixels before, {web1} after)");
        var (jail0, jail1) = (before.Count(jailAt, 100, IsWater), after.Count(jailAt, 100, IsWater));
        Assert.True(jail1 > jail0 + 1000, $"the jail should show round the super-strong one ({jail0} before, {jail1} after)");
    }

    [WindowFact]
    public void A_flyer_hovers_and_shoots_from_the_ranged_line()
    {
        WindowFactAttribute.RequireDisplay();
        var flyer = Make<EnemyFlying>("EnemyFlying", new Vector3(-1.5f, 0, 9));
        var flame = Make<EnemyFlyingFlame>("EnemyFlyingFlame", new Vector3(1.5f, 0, 9));
        host.RunFrame();
        flyer.Attack(player);
        flame.Attack(player);
        // Attack does not put them in the attack state at once, so the host runs until both are in
        // it together, with a limit of 900.
        Assert.True(host.RunUntil(() => flyer.CurrentState is EnemyFlyingAttackState && flame.CurrentState is EnemyFlyingFlameAttackState, 60 * 15));
        host.RunFrames(40);
        var pixels = Render("flyers");
        // Its body stands above the eye, over the heads a ground enemy would have.
        var torso = Screen(flyer.Body!.Transform.Position);
        // Screen Y grows upwards here, so above the middle means more than 270 of 540.
        Assert.True(torso.Y > Height * 0.5f, $"the flyer's torso should be above the middle of the view, at {torso}");
        Assert.True(pixels.Count(Screen(flame.Head!.Transform.Position), 60, IsFlame) > 40, "the flame kind should show its flames");
    }

    [WindowFact]
    public void The_boss_raises_its_shield_while_a_wave_appears()
    {
        WindowFactAttribute.RequireDisplay();
        // The platform's box is centred 0.1 below its origin and is 0.2 high, so its top is level
        // with y = 0. Its children use local positions: the boss point ends up at z = 10 and the
        // four spawn points at z = 5.5, between boss and player.
        var platformObj = new SceneObject("Platform");
        platformObj.Transform.Position = new Vector3(0, 0, 8);
        var shape = platformObj.AddComponent<BoxShape>();
        shape.Size = new Vector3(10, 0.2f, 12);
        shape.Center = new Vector3(0, -0.1f, 0);
        var platform = platformObj.AddComponent<Platform>();
        platform.bossPoint = new SceneObject("BossPoint", platformObj);
        platform.bossPoint.Transform.LocalPosition = new Vector3(0, 0, 2);
        platform.bossPoint.Transform.LocalRotation = FacingPlayer;
        foreach (var x in (float[])[-3f, -1f, 1f, 3f])
        {
            var p = new SceneObject("Point", platformObj);
            p.Transform.LocalPosition = new Vector3(x, 0, -2.5f);
            p.Transform.LocalRotation = FacingPlayer;
            platform.points.Add(p);
        }
        var boss = Make<EnemyBoss>("EnemyBoss", new Vector3(0, 0, 11));
        // Assigned before the first frame runs, so the boss has its platform by the time it
        // reaches the idle state awaited below.
        boss.Platform = platform;
        host.RunFrame();
        Assert.True(host.RunUntil(() => boss.CurrentState is EnemyBossIdleState, 60 * 5));
        var at = Screen(boss.Body!.Transform.Position);
        var before = Render("boss-before");

        boss.Attack(player);
        // An arrow hit on the head follows the attack order; twelve frames later the shield must
        // be up and a wave recorded.
        boss.Head!.Hadle(new ArrowAbilitySettings { DamageToEnemyNormal = 5f });
        host.RunFrames(12);
        var after = Render("boss-shield-wave");
        Assert.True(boss.IsShield);
        // Radius 25 gives 26 by 26 samples, 676 at most, so a gain of 150 is over a fifth of the
        // area.
        var (shield0, shield1) = (before.Count(at, 25, IsShield), after.Count(at, 25, IsShield));
        Assert.True(shield1 > shield0 + 150, $"the shield bubble should show round the boss ({shield0} before, {shield1} after)");
        Assert.InRange(boss.GetComponent<EnemyBossSpawnState>()!.LastWave.Count, boss.MINCount, boss.MAXCount);
    }

    private Vector2 Screen(Vector3 world) => camera.WorldToScreenPoint(world).Point;

    /// <summary>
    /// Pale and nearly grey: (200, 200, 190) passes, while (200, 200, 255) fails because red and
    /// blue differ by 55.
    /// </summary>
    private static bool IsWeb(Color c) => c.R > 170 && c.G > 170 && c.B > 160 && Math.Abs(c.R - c.B) < 40;

    private static bool IsWater(Color c) => c.B > c.R + 50 && c.B > 120;

    /// <summary>
    /// The limits on green keep orange and drop yellow: (240, 140, 40) passes, (250, 220, 40) does
    /// not.
    /// </summary>
    private static bool IsFlame(Color c) => c.R > 200 && c.G is > 70 and < 200 && c.B < 90;

    /// <summary>
    /// Accepts a fainter blue than IsWater but also wants green above red: (110, 140, 160) passes
    /// here and fails there.
    /// </summary>
    private static bool IsShield(Color c) => c.B > c.R + 20 && c.G > c.R && c.B > 120;

    /// <summary>
    /// Draws the scene as it stands without advancing it. The renderer is declared after the
    /// window, so it is disposed first, while the window is still open.
    /// </summary>
    private static Frame Render(string name)
    {
        using Window window = Window.Open(new WindowSettings { Width = Width, Height = Height, MinWidth = 100, MinHeight = 100, Resizable = false });
        using var renderer = new SceneRenderer();
        Raylib.BeginDrawing();
        renderer.Draw();
        // Raylib batches its draws; without this flush, pending ones could be missing from the
        // image read on the next line.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            Directory.CreateDirectory(Folder);
            Raylib.ExportImage(image, Path.Combine(Folder, name + ".png"));
            return new Frame(Pixels.From(image));
        }
        finally
        {
            // Frees the native image even when the export throws. The returned Frame outlives it,
            // so the pixels have to be taken before this point.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A read-back frame and the count of pixels of a kind near a screen point.</summary>
    private sealed class Frame(Pixels pixels)
    {
        public int Count(Vector2 around, int radius, Func<Color, bool> kind)
        {
            var n = 0;
            for (var y = (int)around.Y - radius; y <= around.Y + radius; y += 2)
            {
                for (var x = (int)around.X - radius; x <= around.X + radius; x += 2)
                {
                    // Points outside the picture are skipped, so an area that overlaps an edge
                    // gives a lower count instead of an error.
                    if (x >= 0 && y >= 0 && x < pixels.Width && y < pixels.Height && kind(pixels.At(new Vector2(x, y))))
                    {
                        n++;
                    }
                }
            }
            return n;
        }
    }
}
