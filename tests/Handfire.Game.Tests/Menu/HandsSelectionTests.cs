/*
 * Checks the rules of the hands selection from stored progress to a started level. Each test
 * writes its level, owned hands and selection to the store before BootToMenu, since the menu is
 * built from them, then taps buttons and reads the menu or the store back. The order of the marks
 * matters throughout: it decides the active hand and the order in the level's switcher.
 */
using Handfire.Engine;

namespace Handfire.Game.Tests.Menu;

/// <summary>The hands selection screen: how many hands Play needs, the order of the choice, and Play.</summary>
public sealed class HandsSelectionTests : MenuTest
{
    private static readonly HandsType[] Five = [HandsType.SpiderMan, HandsType.IronMan, HandsType.Strange, HandsType.HawkEye, HandsType.Batman];

    [Fact]
    public void A_fresh_install_in_the_tutorial_plays_with_nothing_selected()
    {
        BootToMenu();
        Assert.Equal("关卡 1", Menu.levelText.Content);
        Assert.False(Shows(Menu.ChooseAbility));
        Assert.All(Menu.SelectButtons, b => Assert.False(b.Owner.ActiveSelf));
        Assert.Equal(0, Menu.maxSelectedHands);
        Assert.Equal("0 / 0", Menu.countText!.Content);

        var level = TapPlay();
        Assert.Equal(0, level.Model.Index);
    }

    /// <summary>
    /// StoreSelection takes the active hand first and the marked ones after it, so one of the two
    /// owned hands starts marked. Play needs both here, not the four asked for after the tutorials.
    /// </summary>
    [Fact]
    public void In_the_tutorial_every_owned_hand_must_be_marked()
    {
        StoreOwned(HandsType.SpiderMan, HandsType.IronMan);
        StoreSelection(HandsType.SpiderMan, HandsType.SpiderMan);
        BootToMenu();
        Assert.Equal(2, Menu.maxSelectedHands);
        Assert.False(Menu.playButton.Interactable);
        Tap(SelectButton(HandsType.IronMan).Owner);
        Assert.True(Menu.playButton.Interactable);
    }

    /// <summary>
    /// Four is an exact count, not a minimum: the fifth mark is accepted, shows as 5 / 4 and turns
    /// Play off again. Unmarking IronMan brings it back to four, and the stored list closes up with
    /// the others in their old order.
    /// </summary>
    [Fact]
    public void Past_the_tutorials_with_five_owned_hands_play_needs_exactly_four_marked()
    {
        StoreLevel(4);
        StoreOwned(Five);
        BootToMenu();
        Assert.Equal("关卡 5", Menu.levelText.Content);
        Assert.True(Shows(Menu.ChooseAbility));
        Assert.Equal(Five, Menu.SelectButtons.Where(b => b.Owner.ActiveSelf).Select(b => b.Type));
        Assert.All(Menu.SelectButtons.Where(b => !b.Owner.ActiveSelf), b => Assert.DoesNotContain(b.Type, Five));

        var enabled = new List<bool>();
        foreach (var type in Five)
        {
            Tap(SelectButton(type).Owner);
            enabled.Add(Menu.playButton.Interactable);
        }
        Assert.Equal([false, false, false, true, false], enabled);
        Assert.Equal("5 / 4", Menu.countText!.Content);
        Tap(SelectButton(HandsType.IronMan).Owner);
        Assert.True(Menu.playButton.Interactable);
        Assert.Equal([HandsType.SpiderMan, HandsType.Strange, HandsType.HawkEye, HandsType.Batman], StoredSelection);
    }

    [Fact]
    public void Deselecting_the_active_hand_makes_the_next_active_and_the_last_leaves_spiderman_with_nothing_stored()
    {
        StoreLevel(4);
        StoreOwned(Five);
        StoreSelection(HandsType.Batman, HandsType.Batman, HandsType.Strange);
        BootToMenu();
        Assert.Equal(HandsType.Batman, Menu.ActiveHands);
        Assert.True(SelectButton(HandsType.Batman).IsSelected);
        Assert.False(SelectButton(HandsType.IronMan).IsSelected);

        Tap(SelectButton(HandsType.Batman).Owner);
        Assert.Equal(HandsType.Strange, Menu.ActiveHands);
        // Hands are stored by their enum number, here 2 for Strange, so renumbering HandsType
        // would change the meaning of saved selections.
        Assert.Equal("""{"ActiveHands":2,"SelectedHands":[2]}""", Store.GetString("HandsSelection"));

        Tap(SelectButton(HandsType.Strange).Owner);
        Assert.Equal(HandsType.SpiderMan, Menu.ActiveHands);
        // With no mark left the active hand falls back to SpiderMan, number 0, although the stored
        // list is empty: an active hand need not be a marked one.
        Assert.Equal("""{"ActiveHands":0,"SelectedHands":[]}""", Store.GetString("HandsSelection"));
    }

    /// <summary>
    /// The marks take places 0, 1 and 2 in the order of the taps. Unmarking SpiderMan frees 1, then
    /// Strange frees 0, and HawkEye keeps place 2 instead of moving up.
    /// </summary>
    [Fact]
    public void A_hand_marked_after_an_unmark_takes_the_freed_place()
    {
        StoreLevel(4);
        StoreOwned(Five);
        BootToMenu();
        foreach (var type in new[] { HandsType.Strange, HandsType.SpiderMan, HandsType.HawkEye })
        {
            Tap(SelectButton(type).Owner);
        }
        Tap(SelectButton(HandsType.SpiderMan).Owner);
        Tap(SelectButton(HandsType.Strange).Owner);
        Tap(SelectButton(HandsType.Batman).Owner);
        Tap(SelectButton(HandsType.IronMan).Owner);
        // Strange's place was freed last, so Batman fills it; IronMan then fills SpiderMan's.
        Assert.Equal([HandsType.Batman, HandsType.IronMan, HandsType.HawkEye], Menu.SelectedHands);
        Assert.Equal(HandsType.Batman, Menu.ActiveHands);
    }

    /// <summary>
    /// HawkEye is marked first and so becomes the active hand. Levels are indexed from 0 but
    /// reported from 1, so level 4 is sent as Start:5.
    /// </summary>
    [Fact]
    public void Play_starts_the_stored_level_wearing_the_active_hand_and_the_switcher_shows_the_choice()
    {
        StoreLevel(4);
        StoreOwned(Five);
        BootToMenu();
        foreach (var type in new[] { HandsType.HawkEye, HandsType.Batman, HandsType.SpiderMan, HandsType.Strange })
        {
            Tap(SelectButton(type).Owner);
        }
        var level = TapPlay();
        Assert.Equal(4, level.Model.Index);
        Assert.Contains("Start:5", AnalyticsService.Sent);
        RunSeconds(0.1);
        var switcher = HandsChangerMenu.Instance!;
        Assert.Equal([HandsType.HawkEye, HandsType.Batman, HandsType.SpiderMan, HandsType.Strange], switcher.SelectedHands);
        Assert.Equal(HandsType.HawkEye, switcher.ActiveHands);
    }
}
