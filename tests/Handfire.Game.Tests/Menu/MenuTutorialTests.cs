/*
 * These tests follow the tutorial through two things: which of its views is active, and the stored
 * flag that says it was completed. A purchase moves to the next step, and selecting a hand hides
 * the current one without moving on. The flag is written when the last step appears, and from then
 * on it keeps the tutorial away, even though the index starts from zero again with each menu.
 */
using Handfire.Engine;
using Handfire.Engine.Storage;

namespace Handfire.Game.Tests.Menu;

/// <summary>The menu tutorial: it starts on the first level after the tutorials, walks with purchases and ends for good.</summary>
public sealed class MenuTutorialTests : MenuTest
{
    /// <summary>
    /// Gives -1 when no view is active, which is how the tests say that no step is shown.
    /// </summary>
    private int StepShown() => Array.FindIndex(Tutorial.views, v => v.Owner.ActiveSelf);

    [Fact]
    public void On_the_first_level_after_the_tutorials_the_shop_opens_the_first_step()
    {
        StoreLevel(3);
        BootToMenu();
        Assert.Equal(0, StepShown());
        Assert.False(Shows(Offer));
    }

    [Fact]
    public void Other_levels_show_no_step()
    {
        StoreLevel(4);
        BootToMenu();
        Assert.Equal(-1, StepShown());
    }

    [Fact]
    public void Purchases_walk_the_steps_a_selection_hides_one_and_the_last_is_stored_and_never_shown_again()
    {
        StoreLevel(3);
        // Enough for the four purchases below: 150 + 400 + 450 + 500 = 1500.
        StoreCoins(10000);
        BootToMenu();
        Tap(BuyButton(HandsType.Strange).Owner);
        Assert.Equal(1, StepShown());
        // The flag is still unset at the middle step, so leaving the game here would not count as
        // having seen the tutorial.
        Assert.Equal(0, Store.GetInt(TutorialViewManager.ShowedKey));

        Tap(SelectButton(HandsType.Strange).Owner);
        Assert.Equal(-1, StepShown());

        Tap(BuyButton(HandsType.Batman).Owner);
        Assert.Equal(2, StepShown());
        Assert.Equal(1, Store.GetInt(TutorialViewManager.ShowedKey));

        // A further purchase only hides the last step; later menus, in this run or the next, show nothing.
        Tap(BuyButton(HandsType.Electro).Owner);
        Assert.Equal(-1, StepShown());
        // The last view has index 2, so 3 means the walk has run past the end.
        Assert.Equal(3, Tutorial.Index);
        ReloadMenu();
        Assert.Equal(-1, StepShown());
        Assert.Equal(0, Tutorial.Index);
        Tap(BuyButton(HandsType.Storm).Owner);
        Assert.Equal(-1, StepShown());
        Assert.Equal(1, Store.GetInt(TutorialViewManager.ShowedKey));
    }

    [Fact]
    public void Hiding_before_any_step_was_shown_does_nothing()
    {
        StoreLevel(4);
        // An owned hand can be selected without a purchase, so the tap asks the tutorial to hide
        // while its index is still 0.
        StoreOwned(HandsType.SpiderMan);
        BootToMenu();
        Tap(SelectButton(HandsType.SpiderMan).Owner);
        Assert.Equal(-1, StepShown());
        Assert.Equal(0, Tutorial.Index);
    }
}
