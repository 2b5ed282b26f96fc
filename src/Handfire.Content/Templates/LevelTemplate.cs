/*
 * Turns a level file into a template whose builder makes the whole object tree under one root. The
 * builder sets up the level component, sky and spawn point, then builds the platforms, links them
 * in a second pass, and finally adds props and water. BuildPlatform makes the ground, its
 * waypoints and markers before the enemies, because markers turn towards the stay point and a boss
 * is given its platform. Vec and Yaw convert the file's arrays and degrees, and PropBuilder uses
 * them too.
 */
using System.Numerics;
using Handfire.Content.Schema;
using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Engine.Templates;
using Handfire.Game;

namespace Handfire.Content.Templates;

/// <summary>Builds a level template from a level file: platforms with waypoints, enemies, props, sky and water.</summary>
public static class LevelTemplate
{
    public const float WaterDepth = 4f;

    /// <summary>
    /// The work is inside the lambda, so bad data in the file, such as an unknown platform id,
    /// shows up when the builder runs and not necessarily in this call.
    /// </summary>
    public static Template Create(LevelFile file, TuningFile tuning, Template player, bool tutorial) => new(file.Name, () =>
    {
        var root = new SceneObject("Level " + file.Name);
        Level level = tutorial ? root.AddComponent<TutorialLevel>() : root.AddComponent<Level>();
        if (level is TutorialLevel tutorialLevel)
        {
            // Without a FreeHandType the tutorial gives SpiderMan. Parse is case-sensitive and
            // throws on an unknown name.
            tutorialLevel.freeHandType = Enum.Parse<HandsType>(file.FreeHandType ?? nameof(HandsType.SpiderMan));
        }
        level.Model = new LevelModel { Reward = file.Model.Reward, IsBossLevel = file.Model.IsBossLevel };
        // Points at the Player component on the template's prototype; no player is created here.
        level.playerPrefab = player.Prototype.GetComponent<Player>()!;

        var sky = root.AddComponent<Atmosphere>();
        sky.SkyTop = Rgba.FromHex(file.Sky.Top);
        sky.SkyBottom = Rgba.FromHex(file.Sky.Bottom);
        sky.FogColor = Rgba.FromHex(file.Sky.Fog);

        var spawn = new SceneObject("SpawnPoint", root);
        spawn.Transform.Position = Vec(file.Spawn.Position);
        spawn.Transform.Rotation = Yaw(file.Spawn.Yaw);
        level.spawnPoint = spawn;

        var platforms = new Dictionary<string, Platform>();
        foreach (var p in file.Platforms)
        {
            platforms[p.Id] = BuildPlatform(p, root, tuning);
        }
        // Needs its own pass because Next may name a platform further down the file: with A
        // leading to B, B doesn't exist yet while A is being built. A null Next leaves the
        // platform without a successor, and an id that isn't in the file throws.
        foreach (var p in file.Platforms)
        {
            platforms[p.Id].next = p.Next == null ? null : platforms[p.Next];
        }
        level.firstPlatform = platforms[file.FirstPlatform];

        foreach (var prop in file.Props)
        {
            PropBuilder.Build(prop, root);
        }
        if (file.Below == "water")
        {
            Scenery.Water(root, WaterDepth);
        }
        return root;
    });

    private static Platform BuildPlatform(PlatformData data, SceneObject root, TuningFile tuning)
    {
        var obj = new SceneObject("Platform " + data.Id, root) { Layer = Layers.NameToLayer(GameLayers.Ground) };
        obj.Transform.Position = Vec(data.Position);
        var size = Vec(data.Size);
        var shape = obj.AddComponent<BoxShape>();
        shape.Size = size;
        // Lowers the box by half its height so that its top lies at the object's own y. With a
        // height of 2 the centre is at -1 and the box spans -2 to 0, so offsets with y 0 are on
        // the surface.
        shape.Center = new Vector3(0, -size.Y / 2f, 0);
        Scenery.Slab(obj, size, Rgba.FromHex(data.Color));

        var platform = obj.AddComponent<Platform>();
        platform.enterPoint = MakeWaypoint("Enter", obj, data.Enter, Waypoint.ExitType.Move);
        platform.stayPoint = MakeWaypoint("Stay", obj, data.Stay, Waypoint.ExitType.Move);
        // Only the exit takes its type from the file; enter and stay are fixed to Move. An unknown
        // name throws.
        platform.exitPoint = MakeWaypoint("Exit", obj, data.Exit, Enum.Parse<Waypoint.ExitType>(data.ExitType));
        // The boss and its minions stand facing where the player will stand.
        var stay = platform.stayPoint.Transform.Position;
        if (data.BossPoint != null)
        {
            platform.bossPoint = Facing(Marker("BossPoint", obj, data.BossPoint), stay);
        }
        for (var i = 0; i < data.Points.Count; i++)
        {
            platform.points.Add(Facing(Marker($"Point{i}", obj, data.Points[i]), stay));
        }
        foreach (var enemy in data.Enemies)
        {
            // Enemy positions are written relative to the platform, but the enemy is parented to
            // the level root, so the point is converted to world space first. The yaw is passed on
            // as written.
            var pos = obj.Transform.TransformPoint(Vec(enemy.Position));
            var created = EnemyTemplates.Create(enemy, tuning, pos, Yaw(enemy.Yaw), root);
            // A boss must know its platform before its first frame: it sets out from there.
            if (created.GetComponent<IBossEnemy>() is { } boss)
            {
                boss.Platform = platform;
            }
        }
        return platform;
    }

    private static Waypoint MakeWaypoint(string name, SceneObject platform, float[] offset, Waypoint.ExitType type)
    {
        var w = Marker(name, platform, offset).AddComponent<Waypoint>();
        w.Type = type;
        return w;
    }

    /// <summary>
    /// The offset is local to the parent, so moving a platform in the file carries its waypoints
    /// and points along.
    /// </summary>
    private static SceneObject Marker(string name, SceneObject parent, float[] offset)
    {
        var m = new SceneObject(name, parent);
        m.Transform.LocalPosition = Vec(offset);
        return m;
    }

    /// <summary>
    /// Turns the marker about the vertical only: dropping Y keeps it upright when the point is
    /// higher or lower. Closer than 0.001 on the flat there is no usable direction, so the rotation
    /// stays as it was.
    /// </summary>
    private static SceneObject Facing(SceneObject marker, Vector3 point)
    {
        var flat = (point - marker.Transform.Position) with { Y = 0f };
        if (flat.LengthSquared() > 1e-6f)
        {
            marker.Transform.Rotation = Transform.LookRotation(flat, Vector3.UnitY);
        }
        return marker;
    }

    /// <summary>
    /// Needs at least three numbers; a shorter array throws, and extra entries are ignored.
    /// </summary>
    internal static Vector3 Vec(float[] v) => new(v[0], v[1], v[2]);

    /// <summary>
    /// Takes degrees and turns about the up axis: 90 turns +Z to +X.
    /// </summary>
    internal static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
