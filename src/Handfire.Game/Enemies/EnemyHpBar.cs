using Handfire.Engine;
using Handfire.Engine.Routines;
using Handfire.Engine.Tweens;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>
/// The floating health bar: the health fill drops at once, the trailing fill follows after a delay,
/// and the bar hides a while after the health is gone. It keeps no health of its own, only fractions.
/// </summary>
public sealed class EnemyHpBar : Component
{
    public const float ResetDeltaDelay = 1f;

    /// <summary>
    /// Less fill than this reads as empty: hits that take the whole health in equal parts, summed in
    /// floats, can leave a hair of fill that would keep the bar over the corpse for good.
    /// </summary>
    public const float EmptyBelow = 1e-5f;

    public Image Hp = null!;
    public Image HpDelta = null!;
    public float hpDeltaDelay;
    public float hpDeltaAmountTime;
    public float hideDelay;
    public bool isResets;

    // Made once: every hit's trailing fill ends with it.
    private Action? hideWhenEmpty;
    // Every hit's trailing fill runs to its end, so hits in quick succession (a ray's ticks) overlap
    // them; each is set up again once over, and only as many are made as ever run at once.
    private readonly List<FillTween> trailingFills = [];

    /// <summary>Hide routines started and not yet finished (diagnostics).</summary>
    public int PendingHides { get; private set; }

    public void ShowDamage(float maxHp, float damage)
    {
        var left = Hp.FillAmount - damage / maxHp;
        Hp.FillAmount = left < EmptyBelow ? 0f : left;
        var target = Hp.FillAmount;
        TrailingFill(target).SetDelay(hpDeltaDelay).OnComplete(hideWhenEmpty ??= HideWhenEmpty);
    }

    private Tween TrailingFill(float target)
    {
        FillTween? free = null;
        foreach (var fill in trailingFills)
        {
            if (fill.CanRestart)
            {
                free = fill;
                break;
            }
        }
        var made = free == null;
        var tween = HpDelta.FillTo(target, hpDeltaAmountTime, ref free);
        if (made)
        {
            trailingFills.Add(free!);
        }
        return tween;
    }

    private void HideWhenEmpty()
    {
        // A bar that is hidden (its enemy died before it was ever shown) stays hidden.
        if (Hp.FillAmount <= 0f && Owner.ActiveInHierarchy)
        {
            StartRoutine(HideDelay());
        }
    }

    public void ShowHeal(float maxHp, float heal)
    {
        HpDelta.FillAmount += heal / maxHp;
        Hp.FillTo(HpDelta.FillAmount, hpDeltaAmountTime).SetDelay(hpDeltaDelay);
    }

    public void ResetHP()
    {
        Hp.FillAmount = 1f;
        hpDeltaDelay = ResetDeltaDelay;
        isResets = true;
        Owner.SetActive(true);
    }

    private IEnumerator<object?> HideDelay()
    {
        PendingHides++;
        try
        {
            yield return Wait.Seconds(hideDelay);
        }
        finally
        {
            PendingHides--;
        }
        if (isResets)
        {
            isResets = false;
        }
        else
        {
            Owner.SetActive(false);
        }
    }
}
