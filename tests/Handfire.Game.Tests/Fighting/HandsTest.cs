using System.Numerics;
using Handfire.Content.Scenes;
using Handfire.Content.Sounds;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;
using Handfire.Game.Tests.Enemies;

namespace Handfire.Game.Tests.Fighting;

/// <summary>
/// The game's own player (camera, ten hands, shot sounds) on a physics ground, behind a full-screen
/// input catcher, so that shots are fired through the pointer as a player fires them.
/// </summary>
public abstract class HandsTest : EnemyTest
{
    protected static readonly SoundLibrary Sounds = SoundLibrary.CreateDefault();

    protected HandsTest()
    {
        Audio = new NullAudioBackend();
        AudioOutput.Backend = Audio;
        var canvas = Ui.Canvas("GameCanvas");
        var area = Ui.Panel(canvas, "PlayArea", Rgba.Clear);
        Catcher = area.Owner.AddComponent<InputCatcher>();
        Catcher.layerMask = LayerMask.DefaultRaycast & ~LayerMask.FromNames(GameLayers.Projectile);
        Player = PlayerTemplate.Create(Tuning, Sounds).Create(Vector3.Zero, Quaternion.Identity).GetComponent<Player>()!;
        Manager = Player.HandsManager!;
        Camera = Player.GetComponentInChildrenOf<Camera>();
    }

    protected NullAudioBackend Audio { get; }

    protected InputCatcher Catcher { get; }

    protected Player Player { get; }

    protected HandsManager Manager { get; }

    protected Camera Camera { get; }

    /// <summary>Puts on a kind and lets it be first updated.</summary>
    protected T Wear<T>(HandsType kind) where T : Hands
    {
        Manager.ChangeHands(kind);
        Host.RunFrame();
        return (T)Manager.CurrentHands!;
    }

    /// <summary>Where the camera shows a world point, in screen pixels.</summary>
    protected Vector2 ScreenOf(Vector3 world)
    {
        var (point, inFront) = Camera.WorldToScreenPoint(world);
        Assert.True(inFront, $"{world} is behind the camera");
        return point;
    }

    /// <summary>A plain solid wall (a static box) centred at a point.</summary>
    protected static SceneObject Wall(Vector3 at, Vector3 size, string name = "Wall")
    {
        var wall = new SceneObject(name) { Layer = Layers.NameToLayer(GameLayers.Ground) };
        wall.Transform.Position = at;
        wall.AddComponent<BoxShape>().Size = size;
        return wall;
    }

    /// <summary>Live projectiles of the projectile layer, held or flying.</summary>
    protected List<RigidBody> Projectiles() => Runtime.FindComponents<RigidBody>()
        .Where(b => b.Owner.Layer == Layers.NameToLayer(GameLayers.Projectile)).ToList();

    protected static Vector3 HeadOf(EnemyNormal enemy) => enemy.Head!.Transform.Position + new Vector3(0, 0.15f, 0);

    protected int Plays(string clip) => Audio.Calls.Count(c => c.Kind == AudioCallKind.Play && c.Clip == clip);

    protected int PlaysOf(params string[] clips) => clips.Sum(Plays);
}

internal static class SceneObjectLookups
{
    public static T GetComponentInChildrenOf<T>(this Component c) where T : class =>
        c.Owner.GetComponentInChildren<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} under {c.Owner.Name}");
}
