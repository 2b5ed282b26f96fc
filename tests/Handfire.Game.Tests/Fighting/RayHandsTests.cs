using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Audio;

namespace Handfire.Game.Tests.Fighting;

/// <summary>Press, drag and release with the ray hands: when the ray casts, what stops it, and its sound.</summary>
public class RayHandsTests : HandsTest
{
    /// <summary>The finger goes this far below what it aims at: a press aims 50 pixels above the finger.</summary>
    private Vector2 FingerFor(Vector3 aim) => ScreenOf(aim) - new Vector2(0, Catcher.yOffset);

    [Fact]
    public void A_held_ray_casts_from_its_start_delay_on_once_a_tick_and_damages_what_it_hits()
    {
        var enemy = Normal(new Vector3(0, 0, 8));
        Host.RunFrame();
        var hands = Wear<IronManHands>(HandsType.IronMan);
        var laser = hands.lasersHolder;
        var casts = new List<double>();
        var pressedAt = Runtime.Clock.Time;
        Play.Press(FingerFor(HeadOf(enemy)));
        Assert.True(laser.IsShooting);
        Assert.True(laser.Owner.ActiveSelf);
        Play.Move(FingerFor(HeadOf(enemy)) + new Vector2(12, 0));
        Play.Move(FingerFor(HeadOf(enemy)));
        var before = enemy.CurrentHp;
        RunUntil(() =>
        {
            if (laser.Casts > casts.Count)
            {
                casts.Add(Runtime.Clock.Time - pressedAt);
            }
            return casts.Count == 3;
        }, 3);
        Play.Release();
        Assert.False(laser.Owner.ActiveSelf);

        var tick = hands.abilitySettings.RayTickDelay;
        Assert.Equal(laser.startShootingDelay, casts[0], 0.02);
        Assert.Equal(tick, casts[1] - casts[0], 0.02);
        Assert.Equal(tick, casts[2] - casts[1], 0.02);
        Assert.True(before - enemy.CurrentHp >= hands.abilitySettings.DamageToEnemyNormal, "the ray did no damage");
        RunSeconds(1);
        Assert.Equal(3, laser.Casts);
        Assert.Contains("ironman", hands.animator!.Triggers);
        Assert.Equal("idle", hands.animator.Triggers[^1]);
    }

    [Theory]
    [InlineData(HandsType.IronMan)]
    [InlineData(HandsType.Electro)]
    [InlineData(HandsType.GreenLight)]
    public void A_press_and_release_inside_the_start_delay_casts_nothing(HandsType kind)
    {
        var enemy = Normal(new Vector3(0, 0, 8));
        Host.RunFrame();
        Wear<Hands>(kind);
        // A tap is a press and a release: the ray switches on and off again at once.
        Play.Tap(FingerFor(HeadOf(enemy)));
        RunSeconds(2);
        Assert.Equal(enemy.MaxHp, enemy.CurrentHp);
        Assert.All(Runtime.FindComponents<IRay>(includeInactive: true), r => Assert.False(r.IsShooting));
    }

    [Fact]
    public void The_ray_hand_faces_each_drag_step_and_its_ticks_follow_the_aim_from_the_shoot_delay_on()
    {
        var hands = Wear<GreenLightHands>(HandsType.GreenLight);
        bool Faces(Vector3 point) => Vector3.Dot(hands.Transform.Forward, Vector3.Normalize(point - hands.Transform.Position)) > 0.999f;
        Play.Press(new Vector2(500, 300));
        Assert.True(Faces(hands.abilitySettings.Target));
        Play.Move(new Vector2(700, 320));
        Assert.True(Faces(hands.abilitySettings.Target));

        // An aim that changes without a drag step (as the catcher's last point) is taken up by the ticks only.
        var elsewhere = hands.Transform.Position + new Vector3(-3, 1, 10);
        hands.abilitySettings.Target = elsewhere;
        RunSeconds(hands.shootDelay - 0.1);
        Assert.False(Faces(elsewhere));
        RunSeconds(0.15);
        Assert.True(Faces(elsewhere));
        Play.Release();
    }

    [Fact]
    public void A_wall_in_front_of_an_enemy_stops_the_ray()
    {
        var enemy = Normal(new Vector3(0, 0, 8));
        var wall = Wall(new Vector3(0, 1.5f, 5), new Vector3(4, 3, 0.2f));
        Host.RunFrame();
        var hands = Wear<ElectroHands>(HandsType.Electro);
        // Aim straight at the head, past the wall, as a drag over it would.
        Play.Press(FingerFor(HeadOf(enemy)));
        hands.Shoot(HeadOf(enemy));
        RunSeconds(1.5);
        var ray = hands.electroHolder;
        Assert.True(ray.Casts > 2);
        Assert.Equal(5f - 0.1f, ray.LastCastEnd.Z, 0.05f);
        Play.Release();
        Assert.Equal(enemy.MaxHp, enemy.CurrentHp);
    }

    [Fact]
    public void The_ray_sound_loops_after_its_start_clip_and_a_release_before_that_cancels_the_loop()
    {
        Wear<Hands>(HandsType.IronMan);
        var aim = FingerFor(new Vector3(0, 1.5f, 30));
        Play.Press(aim);
        var rise = Manager.shoots.Clip!;
        var variant = Manager.CurrentClipCariant;
        Assert.Equal(variant == 0 ? "ironManRise1" : "ironManRise2", rise.Name);
        Assert.Equal(1, Plays(rise.Name));
        var loop = variant == 0 ? "ironManLoop1" : "ironManLoop2";
        // Drag steps re-aim but never restart the start clip.
        Play.Move(aim + new Vector2(20, 0));
        Play.Move(aim + new Vector2(40, 0));
        Assert.Equal(1, Plays(rise.Name));
        RunSeconds(rise.Length - 0.1);
        Assert.Equal(0, Plays(loop));
        RunSeconds(0.15);
        Assert.Equal(1, Plays(loop));
        Assert.True(Manager.shoots.Loop);
        Play.Release();
        Assert.False(Manager.shoots.Loop);
        Assert.Equal(variant == 0 ? "ironManEnd1" : "ironManEnd2", Manager.shoots.Clip!.Name);

        // Released before the start clip ends: no loop ever comes.
        Audio.ClearCalls();
        Play.Press(aim);
        RunSeconds(0.1);
        Play.Release();
        RunSeconds(2);
        Assert.Equal(0, PlaysOf("ironManLoop1", "ironManLoop2"));
        Assert.DoesNotContain(Audio.Calls, c => c.Kind == AudioCallKind.SetLooping && c.Value == 1f);
    }

    [Fact]
    public void A_tap_with_a_ray_kind_is_only_its_press_and_release()
    {
        Wear<Hands>(HandsType.GreenLight);
        var taps = 0;
        Catcher.OnTap += _ => taps++;
        Play.Tap(new Vector2(640, 300));
        Assert.Equal(1, taps);
        // The press of the tap started the ray's start clip, its release stopped it.
        Assert.Equal(1, Plays("greenLightRise1"));
        Assert.False(Runtime.FindComponent<GreenLightAbility>(includeInactive: true)!.IsShooting);
    }
}
