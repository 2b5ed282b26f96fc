using System.Globalization;
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Running;

/// <summary>
/// The screens half of the autoplayer: it finds the button a player would press on what is shown
/// now (an ad's close, the free-hand splash, the boss hint, the end screens, the menu's shop, hand
/// choice and Play) and gives the point where it is drawn, checked to be the top-most thing there.
/// </summary>
public sealed class ScreenPresser(Runtime runtime)
{
    /// <summary>In the menu it buys what the coins shown can pay for and takes these hands first.</summary>
    public IReadOnlyCollection<HandsType> Preferred { get; init; } = HandChoice.FreeHands;

    /// <summary>
    /// It also closes ads and presses the end screens' and the menu's buttons (a campaign run);
    /// otherwise it answers only what holds a level (the free-hand splash, the boss hint) and
    /// leaves the rest to whoever holds the mouse.
    /// </summary>
    public bool PlaysTheMenus { get; init; }

    /// <summary>The name of what <see cref="Next"/> last gave the point of.</summary>
    public string LastPressed { get; private set; } = "";

    /// <summary>Retries asked for on the failed screen so far.</summary>
    public int Retries { get; private set; }

    /// <summary>The point to press now, or null when no screen asks for a press.</summary>
    public Vector2? Next()
    {
        if (PlaysTheMenus && runtime.FindComponent<AdOverlay>() is { } ad)
        {
            if (Reachable(ad.interstitialClose) is { } close)
                return close;
            if (Reachable(ad.rewardedClose) is { } closeRewarded)
                return closeRewarded;
            if (ad.interstitial.ActiveInHierarchy || ad.rewarded.ActiveInHierarchy)
            {
                return null;
            }
        }
        if (runtime.FindComponent<FreeHandsView>() is { } splash && splash.Owner.ActiveInHierarchy)
            return Reachable(splash.hideButton);
        if (runtime.FindComponent<BossTutor>() is { } tutor && tutor.Owner.ActiveInHierarchy)
            return Reachable(tutor.Owner);
        if (runtime.FindComponent<LevelCompleteView>() is { } complete && complete.Owner.ActiveInHierarchy)
            return PlaysTheMenus ? Reachable(complete.goToMenu) : null;
        if (runtime.FindComponent<LevelFailedView>() is { } failed && failed.Owner.ActiveInHierarchy)
            return PlaysTheMenus ? Retry(failed) : null;
        if (PlaysTheMenus && runtime.FindComponent<HandsSelectionMenu>() is { } menu && menu.Owner.ActiveInHierarchy)
            return InMenu(menu);
        return null;
    }

    private Vector2? Retry(LevelFailedView failed)
    {
        var at = Reachable(failed.retry) ?? Reachable(failed.noThanks);
        if (at != null)
        {
            Retries++;
        }
        return at;
    }

    private Vector2? InMenu(HandsSelectionMenu menu)
    {
        if (runtime.FindComponent<GetRewardedAbility>() is { } offer && offer.Owner.ActiveInHierarchy)
            return Reachable(offer.noThanksButton);
        if (runtime.FindComponent<ShopView>() is { } shop && Affordable(shop) is { } buy)
            return buy;
        var buttons = menu.SelectButtons.Where(b => b.Owner.ActiveInHierarchy).ToList();
        var marked = buttons.Count(b => b.IsSelected);
        if (!menu.playButton.Interactable)
        {
            // Take the preferred hands first, then the dearest others; drop the last taken beyond the count.
            var order = buttons.OrderBy(b => Preferred.Contains(b.Type) ? 0 : 1).ThenByDescending(b => (int)b.Type).ToList();
            var pick = marked < menu.maxSelectedHands
                ? order.FirstOrDefault(b => !b.IsSelected)
                : order.LastOrDefault(b => b.IsSelected);
            return pick == null ? null : Reachable(pick.Owner);
        }
        return Reachable(menu.playButton);
    }

    /// <summary>The cheapest hand on sale whose shown price the shown coins cover.</summary>
    private Vector2? Affordable(ShopView shop)
    {
        if (!shop.Owner.ActiveInHierarchy || !int.TryParse(shop.moneyView.textPlace.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins))
        {
            return null;
        }
        HandsBuyButton? cheapest = null;
        var lowest = int.MaxValue;
        foreach (var button in shop.Buttons)
        {
            if (button.Owner.ActiveInHierarchy && button.costPanel.ActiveInHierarchy
                && int.TryParse(button.costPlace.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var cost)
                && cost > 0 && cost <= coins && cost < lowest)
            {
                cheapest = button;
                lowest = cost;
            }
        }
        return cheapest == null ? null : Reachable(cheapest.Owner);
    }

    private Vector2? Reachable(Button? button) =>
        button != null && button.Interactable ? Reachable(button.Owner) : null;

    private static bool IsWithin(SceneObject hit, SceneObject target)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o == target)
                return true;
        }
        return false;
    }

    /// <summary>The middle of an element as drawn, if a press there reaches it (nothing drawn over it).</summary>
    private Vector2? Reachable(SceneObject target)
    {
        if (!target.ActiveInHierarchy || target.GetComponent<RectElement>() is not { IsShown: true } rect)
        {
            return null;
        }
        var box = rect.ScreenRect;
        foreach (var at in new[] { box.Center, Vector2.Lerp(box.Center, box.Min, 0.6f), Vector2.Lerp(box.Center, box.Max, 0.6f) })
        {
            if (UIEventSystem.HitTest(at) is { } hit && IsWithin(hit, target))
            {
                LastPressed = target.Name;
                return at;
            }
        }
        return null;
    }
}
