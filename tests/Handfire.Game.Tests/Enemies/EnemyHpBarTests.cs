/*
 * Checks the enemy health bar alone, on a world-space canvas without a real enemy behind it. A hit
 * drops the health fill at once; the trail waits, drains after it, and starts a delayed hide if it
 * finds the health fill empty. ResetHP refills the bar and lets it survive one hide. The tests
 * step the clock to either side of these moments, and the last one covers BilBoardCanvas, which
 * turns the bar with the camera.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Engine.UI;

namespace Handfire.Game.Tests.Enemies;

public class EnemyHpBarTests : GameTest
{
    private readonly EnemyHpBar bar;

    /// <summary>
    /// These delays set every time below: the trail waits 0.5 s and drains for 0.5 s, then the hide
    /// waits 1 s, so a lethal hit hides the bar after 2 s.
    /// </summary>
    public EnemyHpBarTests()
    {
        var obj = new SceneObject("Bar");
        obj.AddComponent<Canvas>().Space = CanvasSpace.World;
        bar = obj.AddComponent<EnemyHpBar>();
        bar.Hp = new SceneObject("Hp", obj).AddComponent<Image>();
        bar.HpDelta = new SceneObject("HpDelta", obj).AddComponent<Image>();
        bar.hpDeltaDelay = 0.5f;
        bar.hpDeltaAmountTime = 0.5f;
        bar.hideDelay = 1f;
    }

    private bool Shown => bar.Owner.ActiveSelf;

    [Fact]
    public void A_lethal_hit_empties_the_fill_at_once_the_trail_follows_and_the_bar_hides_after_the_delay()
    {
        bar.ShowDamage(5f, 8f);
        Assert.Equal(0f, bar.Hp.FillAmount);
        // The checks fall at 0.45 s (trail still full), 1.05 s (trail empty, hide pending), 1.9 s
        // (still shown) and 2.1 s (hidden).
        RunSeconds(0.45);
        Assert.Equal(1f, bar.HpDelta.FillAmount, 2);
        RunSeconds(0.6);
        Assert.Equal(0f, bar.HpDelta.FillAmount);
        Assert.Equal(1, bar.PendingHides);
        RunSeconds(0.85);
        Assert.True(Shown);
        RunSeconds(0.2);
        Assert.False(Shown);
    }

    [Theory]
    [InlineData(5f, 1f, 5, true)]
    [InlineData(7f, 1f, 7, true)]
    [InlineData(3f, 0.25f, 12, true)]
    [InlineData(5f, 0.05f, 100, true)]
    [InlineData(4f, 1f, 4, true)]
    [InlineData(2f, 0.5f, 4, true)]
    [InlineData(8f, 2f, 4, true)]
    [InlineData(5f, 1f, 4, false)]
    [InlineData(3f, 0.25f, 11, false)]
    public void Equal_hits_that_take_the_whole_health_empty_the_fill_and_hide_the_bar(float maxHp, float damage, int hits, bool lethal)
    {
        var health = maxHp;
        for (var i = 0; i < hits; i++)
        {
            bar.ShowDamage(maxHp, damage);
            health -= damage;
            Host.RunFrame();
        }
        // The lethal case allows no tolerance. A hit of 0.05 on 5 has no exact float value, yet
        // 100 of them must reach exactly 0, since a tiny remainder would keep the bar from hiding.
        // Eleven hits of 0.25 on 3 leave 0.25 / 3, about 0.083, and the bar stays.
        if (lethal)
        {
            Assert.Equal(0f, bar.Hp.FillAmount);
        }
        else
        {
            Assert.Equal(health / maxHp, bar.Hp.FillAmount, 4);
        }
        RunSeconds(bar.hpDeltaDelay + bar.hpDeltaAmountTime + bar.hideDelay + 0.1);
        Assert.Equal(!lethal, Shown);
        Assert.Equal(0, bar.PendingHides);
    }

    [Fact]
    public void Two_quick_hits_each_start_a_hide_and_a_revive_between_them_keeps_the_bar_only_once()
    {
        // Trails end at 1.0 s and 1.1 s; both find the health fill empty.
        bar.ShowDamage(4f, 2f);
        RunSeconds(0.1);
        bar.ShowDamage(4f, 2f);
        RunSeconds(1.2);
        Assert.Equal(0f, bar.HpDelta.FillAmount);
        Assert.Equal(2, bar.PendingHides);

        // The reset comes at 1.3 s with two hides pending. It does not cancel them; it sets a flag
        // that the next hide to finish uses up.
        bar.ResetHP();
        Assert.Equal(1f, bar.Hp.FillAmount);
        Assert.Equal(0f, bar.HpDelta.FillAmount);
        Assert.Equal(1f, bar.hpDeltaDelay);
        // The first hide (due at 2.0 s) spends the reset; the second (2.1 s) hides the bar.
        RunSeconds(0.75);
        // The time is now 2.05 s, between the two hides.
        Assert.True(Shown);
        Assert.False(bar.isResets);
        Assert.Equal(1, bar.PendingHides);
        RunSeconds(0.1);
        Assert.False(Shown);
    }

    [Fact]
    public void A_revive_with_no_hide_pending_keeps_the_bar_over_the_next_death_once()
    {
        bar.Owner.SetActive(false);
        bar.ShowDamage(5f, 5f);
        RunSeconds(2);
        // Hidden all along: no hide routine could start.
        Assert.Equal(0, bar.PendingHides);
        bar.ResetHP();
        Assert.True(Shown);
        // The next death's trail starts after the revive's 1 s delay.
        bar.ShowDamage(5f, 5f);
        // One second of delay and 0.5 s of draining end at 1.5 s, so the hide is pending at 1.6 s.
        // It falls due at 2.5 s, where it spends the flag and leaves the bar up, although the
        // health fill is empty.
        RunSeconds(1.6);
        Assert.Equal(1, bar.PendingHides);
        RunSeconds(1.5);
        Assert.Equal(0, bar.PendingHides);
        Assert.True(Shown);
        Assert.False(bar.isResets);
        Assert.Equal(0f, bar.Hp.FillAmount);
    }

    [Fact]
    public void A_heal_past_full_stops_the_trail_at_full_and_the_health_fill_follows()
    {
        bar.ShowDamage(5f, 1f);
        RunSeconds(1.2);
        // The trail stands at 0.8 and the heal adds 3 / 5, which would make 1.4, so it is capped
        // at 1.
        bar.ShowHeal(5f, 3f);
        Assert.Equal(1f, bar.HpDelta.FillAmount);
        Assert.Equal(0.8f, bar.Hp.FillAmount, 3);
        RunSeconds(1.2);
        Assert.Equal(1f, bar.Hp.FillAmount);
    }

    [Fact]
    public void The_bar_keeps_its_authored_turn_relative_to_the_camera_as_the_camera_and_its_enemy_turn()
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var enemy = new SceneObject("Enemy");
        bar.Owner.SetParent(enemy);
        bar.Owner.Transform.LocalRotation = tilt;
        var billboard = bar.Owner.AddComponent<BilBoardCanvas>();
        // The camera comes after the bar, as the player comes after the level's enemies.
        Host.RunFrame();
        var camera = new SceneObject("Eyes").AddComponent<Camera>().Transform;

        // The enemy's yaw changes in each pass but is absent from the expected rotation, so the
        // bar must cancel its parent's turn.
        foreach (var (cameraYaw, enemyYaw) in new[] { (0.4f, 0f), (-1.2f, 2.5f), (3f, -0.7f) })
        {
            camera.Rotation = Quaternion.CreateFromYawPitchRoll(cameraYaw, 0.2f, 0f);
            enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, enemyYaw);
            Host.RunFrame();
            var expected = camera.Rotation * tilt;
            // A quaternion and its negative are the same rotation, so the absolute dot product is
            // compared with 1.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, bar.Owner.Transform.Rotation)) > 0.9999f,
                $"camera {cameraYaw}, enemy {enemyYaw}: bar at {bar.Owner.Transform.Rotation}, wanted {expected}");
        }
        Assert.Same(camera, billboard._camera);
    }
}
