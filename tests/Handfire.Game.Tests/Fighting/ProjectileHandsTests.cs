using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;

namespace Handfire.Game.Tests.Fighting;

/// <summary>Taps with the projectile hands, through the input catcher: the delay, the reload, the aim and switching hands.</summary>
public class ProjectileHandsTests : HandsTest
{
    private static readonly Vector3 WallPoint = new(1.5f, 1.2f, 9.75f);

    public static TheoryData<HandsType> ProjectileKinds() =>
        new(Enum.GetValues<HandsType>().Where(k => !k.IsRay()));

    [Theory]
    [MemberData(nameof(ProjectileKinds))]
    public void A_tap_fires_after_the_shoot_delay_and_the_projectile_flies_to_the_tapped_point(HandsType kind)
    {
        var wall = Wall(new Vector3(0, 1.5f, 10), new Vector3(12, 3, 0.5f));
        var hands = Wear<Hands>(kind);
        var facing = hands.Transform.Rotation;
        var tapped = new List<Vector3>();
        Catcher.OnTap += tapped.Add;

        Tap(ScreenOf(WallPoint));
        var target = Assert.Single(tapped);
        Assert.True(Vector3.Distance(target, WallPoint) < 0.05f, $"the tap aimed at {target}");
        Assert.True(hands.isReload);

        // Nothing flies before the delay; a held kind has its projectile in the hand, kinematic.
        RunSeconds(hands.ShootDelay - 0.1f);
        Assert.All(Projectiles(), p => Assert.True(p.IsKinematic));
        Assert.True(hands.isReload);
        Assert.True(RunUntil(() => !hands.isReload, 0.2));
        var flying = Assert.Single(Projectiles());
        Assert.False(flying.IsKinematic);
        Assert.Null(flying.Owner.Parent);
        // The magic and storm hands let go without turning: their shots aim themselves.
        var turned = Vector3.Dot(hands.Transform.Forward, Vector3.Normalize(target - hands.Transform.Position)) > 0.999f;
        Assert.Equal(kind is not (HandsType.Strange or HandsType.Storm), turned);
        if (!turned)
        {
            Assert.Equal(facing, hands.Transform.Rotation);
        }

        // Waves pass through the tapped point; the rest end there and leave something on the wall.
        var closest = float.MaxValue;
        RunUntil(() =>
        {
            if (Liveness.Exists(flying))
            {
                closest = MathF.Min(closest, Vector3.Distance(flying.Transform.Position, target));
            }
            return !Liveness.Exists(flying);
        }, 6);
        if (kind is HandsType.Strange or HandsType.Storm)
        {
            Assert.True(closest < 0.3f, $"{kind}'s wave came no closer than {closest:0.00} m to the tapped point");
        }
        else
        {
            var left = Assert.Single(wall.Children);
            // The first contact point of the projectile's shape: within its half size of the aim.
            Assert.True(Vector3.Distance(left.Transform.Position, target) < 0.25f, $"{kind} left {left.Name} at {left.Transform.Position}");
        }
    }

    [Fact]
    public void A_tap_during_the_reload_is_lost_and_does_not_move_the_pending_shot()
    {
        Wall(new Vector3(0, 1.5f, 10), new Vector3(12, 3, 0.5f));
        var hands = Wear<SpiderManHands>(HandsType.SpiderMan);
        var first = new Vector3(-2f, 1.2f, 9.75f);
        Tap(ScreenOf(first));
        RunSeconds(0.1);
        Tap(ScreenOf(new Vector3(2f, 2f, 9.75f)));

        RunUntil(() => Projectiles().Count > 0, 1);
        var web = Assert.Single(Projectiles());
        var direction = web.Owner.GetComponent<WebAbility>()!.Direction;
        Assert.True(Vector3.Dot(direction, Vector3.Normalize(first - web.Transform.Position)) > 0.999f);
        RunSeconds(1.5);
        Assert.Empty(Projectiles());
        // One shot, one shot sound, when the web left the hand.
        Assert.Equal(1, PlaysOf("spiderMan1", "spiderMan2"));
        Assert.NotNull(hands.abilitySettings.WebViwe);
    }

    [Fact]
    public void Switching_hands_destroys_a_held_projectile_but_not_a_released_one_and_cancels_a_delayed_release()
    {
        var bow = Wear<HawkEyeHands>(HandsType.HawkEye);
        Tap(ScreenOf(new Vector3(0, 1.5f, 20)));
        var held = bow.HawkEyeAbility!;
        Assert.Same(bow.spawnPoint.Owner.Parent, held.Owner.Parent);
        // A switch while the arrow is still in hand (the switcher's own paths, taps and number keys, are played in its tests).
        Manager.ChangeHands(HandsType.Thor);
        Host.RunFrame();
        Assert.Equal(HandsType.Thor, Manager.CurrentHandsType);
        Assert.False(Liveness.Exists(held));
        Assert.False(bow.isReload);
        RunSeconds(1.5);
        Assert.Empty(Projectiles());
        // No shot sound for the shot that never flew.
        Assert.Equal(0, PlaysOf("bowShoot1", "bowShoot2"));

        bow = Wear<HawkEyeHands>(HandsType.HawkEye);
        Tap(ScreenOf(new Vector3(0, 1.5f, 20)));
        RunUntil(() => !bow.isReload, 2);
        var released = bow.HawkEyeAbility!;
        Manager.ChangeHands(HandsType.Batman);
        RunSeconds(0.2);
        Assert.True(Liveness.Exists(released));
        Assert.False(released.GetComponent<RigidBody>()!.IsKinematic);

        var web = Wear<SpiderManHands>(HandsType.SpiderMan);
        Tap(ScreenOf(new Vector3(0, 1.5f, 20)));
        RunSeconds(0.1);
        Manager.ChangeHands(HandsType.IronMan);
        RunSeconds(2);
        Assert.Empty(Runtime.FindComponents<WebAbility>(includeInactive: true));
        Assert.False(web.isReload);
        Assert.Equal(0, PlaysOf("spiderMan1", "spiderMan2"));
    }

    [Fact]
    public void Only_the_worn_hand_shows_and_press_drag_release_do_nothing_for_a_projectile_kind()
    {
        Assert.All(Manager.hands, p => Assert.False(p.Hands.Owner.ActiveSelf));
        // Before the first hands are put on, the finger does nothing.
        Tap(new Vector2(640, 360));
        Play.Drag(new Vector2(400, 300), new Vector2(800, 300));
        Assert.Null(Manager.CurrentHands);
        Assert.Empty(Projectiles());
        var changes = new List<HandsType>();
        Manager.OnHandsTypeChange += changes.Add;
        Wear<Hands>(HandsType.Storm);
        Assert.Equal([HandsType.Storm], changes);
        Assert.Single(Manager.hands, p => p.Hands.Owner.ActiveSelf);

        var hands = Wear<Hands>(HandsType.HawkEye);
        Play.Drag(ScreenOf(new Vector3(-1, 1.5f, 20)), ScreenOf(new Vector3(1, 1.5f, 20)));
        Assert.False(hands.isReload);
        Assert.Empty(Projectiles());
    }

    [Fact]
    public void A_shot_just_let_go_flies_on_past_the_next_one_taken_in_hand()
    {
        // Fast frames: the next tap comes while the last arrow is still at the hand.
        Host.Step = 1f / 240f;
        var bow = Wear<HawkEyeHands>(HandsType.HawkEye);
        Tap(ScreenOf(new Vector3(0, 1.5f, 20)));
        Assert.True(RunUntil(() => !bow.isReload, 1));
        var first = bow.HawkEyeAbility!;
        Tap(ScreenOf(new Vector3(0, 1.5f, 20)));
        Assert.NotSame(first, bow.HawkEyeAbility);
        RunSeconds(0.2);
        Assert.True(Liveness.Exists(first), "the flying arrow ended on the one in hand");
        Assert.True(first.Transform.Position.Z > 5f);
    }

    [Theory]
    [InlineData(HandsType.SpiderMan, "spiderMan")]
    [InlineData(HandsType.HawkEye, "bowShoot")]
    public void Shot_after_shot_the_sound_comes_in_the_frame_the_projectile_leaves_the_hand_and_a_cancelled_one_never_comes_back(HandsType kind, string clip)
    {
        var hands = Wear<Hands>(kind);
        var far = new Vector3(0, 1.5f, 40);
        // One shot cancelled in its wait by a switch first: its release and sound must not turn up with later shots.
        Tap(ScreenOf(far));
        RunSeconds(0.1);
        Manager.ChangeHands(HandsType.Thor);
        Host.RunFrame();
        hands = Wear<Hands>(kind);
        Assert.Empty(Projectiles());

        for (var shot = 0; shot < 3; shot++)
        {
            var plays = PlaysOf(clip + "1", clip + "2");
            Tap(ScreenOf(far + new Vector3(shot - 1, 0, 0)));
            Assert.True(hands.isReload);
            while (hands.isReload)
            {
                Assert.Equal(plays, PlaysOf(clip + "1", clip + "2"));
                Host.RunFrame();
            }
            // The frame that let it go played its sound too: after the release, or the hand would still be reloading.
            Assert.Equal(plays + 1, PlaysOf(clip + "1", clip + "2"));
            Assert.Equal(shot + 1, Projectiles().Count(p => !p.IsKinematic));
        }
        RunSeconds(1);
        Assert.Equal(3, PlaysOf(clip + "1", clip + "2"));
    }
}
