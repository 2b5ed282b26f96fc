using System.Numerics;
using Handfire.Content.Schema;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.Physics;

namespace Handfire.Game.Tests.Enemies;

/// <summary>A ground slab with real physics, a player with its enemy queue, and enemies made from the game's templates.</summary>
public abstract class EnemyTest : GameTest
{
    /// <summary>The game's own tuning, read and checked once.</summary>
    protected static readonly TuningFile Tuning = ContentCatalog.Load().Tuning;

    protected EnemyTest()
    {
        GameLayers.Register();
        World = PhysicsWorld.Current;
        var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer(GameLayers.Ground) };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxShape>().Size = new Vector3(40, 1, 40);
    }

    protected PhysicsWorld World { get; }

    protected static Quaternion FacingPlayer => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>A player standing at the origin facing +z with the game's queue in front; tough unless told.</summary>
    protected Player MakePlayer(float hp = 1000f)
    {
        var obj = new SceneObject("Player");
        var player = obj.AddComponent<Player>();
        player.maxHp = hp;
        var q = Tuning.Queue;
        player.queue = QueueBuilder.Build(obj, q.Lines, q.SlotsPerLine, new Vector3(q.Spacing[0], q.Spacing[1], q.Spacing[2]), new Vector3(0, 0, q.Distance));
        // Created after its fields are set, as a template would.
        player.Revive();
        return player;
    }

    protected static T Make<T>(string kind, Vector3 at) where T : Component =>
        EnemyTemplates.For(kind, Tuning).Create(at, FacingPlayer).GetComponent<T>()!;

    protected static EnemyNormal Normal(Vector3 at) => Make<EnemyNormal>("EnemyNormal", at);

    /// <summary>Seconds of game time until the condition holds (fails the test if it never does).</summary>
    protected double SecondsUntil(Func<bool> condition, double maxSeconds = 30)
    {
        var start = Runtime.Clock.Time;
        Assert.True(RunUntil(condition, maxSeconds), "the condition never came true");
        return Runtime.Clock.Time - start;
    }

    protected static bool AllDynamic<TPart>(IReadOnlyList<TPart> parts) where TPart : EnemyBodyPartBase =>
        parts.All(p => p.Rigidbody is { IsKinematic: false });

    protected static bool AllKinematic<TPart>(IReadOnlyList<TPart> parts) where TPart : EnemyBodyPartBase =>
        parts.All(p => p.Rigidbody is { IsKinematic: true });
}
