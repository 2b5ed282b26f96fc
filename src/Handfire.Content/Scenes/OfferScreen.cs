/*
 * Builds the offer as a pop-up card and hands its parts to a GetRewardedAbility on the dimmed
 * back, the object that holds the whole pop-up. Both buttons get empty click handlers here; the
 * component receives references to them, as it does to the picture, the name, the coin count and
 * the timer bar.
 */
using System.Numerics;
using Handfire.Content.Templates;
using Handfire.Engine;
using Handfire.Engine.UI;
using Handfire.Game;

namespace Handfire.Content.Scenes;

/// <summary>The rewarded-ability offer: the hand, the coins a video pays, the countdown bar, take it or leave it.</summary>
public static class OfferScreen
{
    public static GetRewardedAbility Build(SceneObject canvas, PersistentStorage storage)
    {
        var (back, card) = PopUp.Build(canvas, "GetRewardedAbility", 760, "A hand for you!");
        var offer = back.AddComponent<GetRewardedAbility>();
        offer.persistentStorage = storage;
        // Goes through the enum itself, so a new hand kind gets an entry without a change here, as
        // long as SpriteOf handles it.
        offer.typeToSprites = Enum.GetValues<HandsType>().Select(t => new TypeToSprite { HandsType = t, Sprite = HandsChangeButtonTemplate.SpriteOf(t) }).ToList();

        Ui.Panel(card, "TimerBack", MenuLook.Dim, Ui.Top, new Vector2(480, 22), new Vector2(0, -104)).RaycastTarget = false;
        // Has the same anchor, size and offset as TimerBack, so the dim strip shows wherever this
        // bar does not cover it. The title ends 96 units below the card's top, leaving a gap of 8.
        offer.timerImage = Ui.Panel(card, "Timer", MenuLook.Gold, Ui.Top, new Vector2(480, 22), new Vector2(0, -104));
        offer.timerImage.RaycastTarget = false;
        offer.abilityImage = Ui.Icon(card, "hands-Strange", Ui.Center, new Vector2(250, 250), new Vector2(0, 90));
        offer.abilityName = Ui.Label(card, "", 46, Ui.Center, new Vector2(500, 60), new Vector2(0, -70), MenuLook.Cream);
        Ui.Icon(card, "menu-coin", Ui.Center, new Vector2(48, 48), new Vector2(-150, -140));
        // The row is spaced by hand: the coin spans x = -174 to -126, this number -125 to -15, and
        // the words start at 0.
        offer.rewardedCoinsPlace = Ui.Label(card, "0", 48, Ui.Center, new Vector2(110, 60), new Vector2(-70, -140), MenuLook.Gold, HorizontalAlign.Left);
        Ui.Label(card, "coins free", 40, Ui.Center, new Vector2(220, 60), new Vector2(110, -140), MenuLook.Muted, HorizontalAlign.Left);
        offer.getButton = Ui.Button(card, "Get it (video)", Ui.Bottom, new Vector2(420, 100), new Vector2(0, 110), () => { }, MenuLook.Video);
        offer.noThanksButton = Ui.Button(card, "No thanks", Ui.Bottom, new Vector2(260, 70), new Vector2(0, 24), () => { }, MenuLook.Muted);
        return offer;
    }
}
