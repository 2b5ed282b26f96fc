using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Physics;
using Handfire.Engine.Rendering;

namespace Handfire.Game.Tests.Fighting;

/// <summary>One tap with the hammer on an ordinary enemy's head in a real level, followed step by step to the player walking on.</summary>
public class RoadOfOneTapTests : ContentTest
{
    [Fact]
    public void A_hammer_tap_on_the_last_enemys_head_kills_it_and_sends_the_player_on()
    {
        BootToMenu();
        Manager.handsAtStart = HandsType.Thor;
        Manager.LoadLevel(5);
        Assert.True(RunUntil(() => Liveness.Exists(Manager.CurrentLevel), 5));
        var player = Player.Instance!;
        var platform = Manager.CurrentLevel!.firstPlatform;
        var hands = (ThorHands)player.HandsManager!.CurrentHands!;
        Assert.Equal(HandsType.Thor, player.HandsManager.CurrentHandsType);
        // Both enemies of the first platform come and take their standing points.
        Assert.True(RunUntil(() => platform.Enemies.Count == 2 && platform.Enemies.All(e => e.lastPoint != null && e is EnemyNormal { CurrentStateType: EnemyNormal.State.Attack }), 20));
        var first = (EnemyNormal)platform.Enemies[0];
        var last = (EnemyNormal)platform.Enemies[1];
        first.TakeDamage(first.CurrentHp);
        Host.RunFrame();
        RunSeconds(0.3);

        // (1, 2) A click on the head reaches the catcher, which raises its tap with the point on the head.
        var taps = new List<Vector3>();
        InputCatcher.Instance!.OnTap += taps.Add;
        var head = last.Head!;
        var aim = head.Transform.Position + new Vector3(0, 0.15f, 0);
        var (onScreen, _) = Camera.Main!.WorldToScreenPoint(aim);
        Tap(onScreen);
        var point = Assert.Single(taps);
        Assert.True(Vector3.Distance(point, aim) < 0.2f, $"the tap hit {point}, the head is at {aim}");

        // (3, 4) The hand fires its trigger and takes the hammer in hand; the shot sound waits.
        Assert.Contains("thor", hands.animator!.Triggers);
        var hammer = hands.ThorAbility!;
        Assert.Same(hands.spawnPoint.Owner.Parent, hammer.Owner.Parent);
        Assert.Equal("thorShoot1", player.HandsManager.shoots.Clip!.Name);
        var body = hammer.GetComponent<RigidBody>()!;
        Assert.True(body.IsKinematic);
        Assert.True(RunUntil(() => !hands.isReload, hands.shootDelay + 0.1));
        Assert.Null(hammer.Owner.Parent);
        Assert.Equal("spin", hammer.AnimationController!.Triggers[^1]);
        Assert.Equal(point, hands.abilitySettings.Target);
        // The shot sound starts in the frame the hammer leaves the hand.
        Assert.Equal(1, Audio.Calls.Count(c => c.Kind == AudioCallKind.Play && c.Clip == "thorShoot1"));

        // (5) One impulse along the fixed direction: the hammer flies at its fly force (1 kg).
        Assert.Equal(hands.abilitySettings.FlyForce, body.Velocity.Length(), 1f);
        Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), hammer.Direction) > 0.99f);
        Assert.True(Vector3.Dot(hammer.Direction, Vector3.Normalize(point - hammer.Transform.Position)) > 0.99f);

        // (6, 7) On the head: the head mark with its head-shot sound, the heavy pulse, death and the effect above the head.
        Assert.True(RunUntil(() => !Liveness.Exists(hammer), 1));
        Assert.Contains(head.Owner.Children, c => c.Name == "HammerHeadMark");
        Assert.Contains(Audio.Calls, c => c.Kind == AudioCallKind.Play && c.Clip!.StartsWith("headShot", StringComparison.Ordinal));
        Assert.Contains(DeviceHaptics.Pulse.Heavy, DeviceHaptics.Given);
        Assert.False(last.IsAlive);
        Assert.Contains(Runtime.FindComponents<TimedDestroy>(), t => t.Name == "HeadShot");

        // (8) A ragdoll in its death state, its standing point free again.
        Assert.True(last.IsRagdoll);
        Assert.IsType<EnemyNormalDeathState>(last.CurrentState);
        Assert.Null(last.lastPoint);
        Assert.All(player.queue.Lines.SelectMany(l => l.Slots).SelectMany(s => new[] { s.TopPoint, s.BottomPoint }), p => Assert.True(p.IsFree));

        // (9) It was the platform's last: the player walks to the exit and on to the next platform.
        Assert.True(RunUntil(() => player.CurrentPlatform == platform.next, 10));
    }
}
