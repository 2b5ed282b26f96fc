using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game.Tests.Enemies;

public class EnemyHpBarTests : GameTest
{
    private readonly EnemyHpBar bar;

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
        RunSeconds(0.5);
        Assert.Equal(1f, bar.HpDelta.FillAmount, 2);
        RunSeconds(0.5);
        Assert.Equal(0f, bar.HpDelta.FillAmount);
        Assert.Equal(1, bar.PendingHides);
        RunSeconds(0.9);
        Assert.True(Shown);
        RunSeconds(0.2);
        Assert.False(Shown);
    }

    [Fact]
    public void Two_quick_hits_run_two_trails_ending_at_the_lower_fill_and_each_starts_its_own_hide()
    {
        bar.ShowDamage(4f, 2f);
        RunSeconds(0.1);
        bar.ShowDamage(4f, 2f);
        RunSeconds(1.2);
        Assert.Equal(0f, bar.HpDelta.FillAmount);
        Assert.Equal(1, bar.PendingHides);
        RunSeconds(0.1);
        Assert.Equal(1, bar.PendingHides);
        // A revive before the first hide keeps the bar; the second hide then hides it.
        bar.ResetHP();
        Assert.Equal(1f, bar.Hp.FillAmount);
        Assert.Equal(0f, bar.HpDelta.FillAmount);
        Assert.Equal(1f, bar.hpDeltaDelay);
        RunSeconds(0.85);
        Assert.True(Shown);
        Assert.False(bar.isResets);
        RunSeconds(0.2);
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
        bar.ShowDamage(5f, 5f);
        RunSeconds(1.5);
        Assert.Equal(1, bar.PendingHides);
        RunSeconds(1.5);
        Assert.True(Shown);
        Assert.False(bar.isResets);
        Assert.Equal(0f, bar.Hp.FillAmount);
    }

    [Fact]
    public void A_heal_past_full_stops_the_trail_at_full_and_the_health_fill_follows()
    {
        bar.ShowDamage(5f, 1f);
        RunSeconds(1.2);
        bar.ShowHeal(5f, 3f);
        Assert.Equal(1f, bar.HpDelta.FillAmount);
        Assert.Equal(0.8f, bar.Hp.FillAmount, 3);
        RunSeconds(1.2);
        Assert.Equal(1f, bar.Hp.FillAmount);
    }
}
