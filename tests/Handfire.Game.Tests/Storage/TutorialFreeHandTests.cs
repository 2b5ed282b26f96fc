/*
 * Checks which hands are stored after a level starts: the first level gives out its free hand,
 * while a level past the tutorials gives nothing. Tests that need earlier progress write raw JSON
 * into the current key-value store before StartLevel or BootToMenu, so the game finds it on
 * starting. Results are read back as new records through Stored, or as raw text from the store.
 */
using Handfire.Engine.Storage;

namespace Handfire.Game.Tests.Storage;

public class TutorialFreeHandTests : ContentTest
{
    /// <summary>
    /// Needs a running scene: the PersistentStorage is looked up in the runtime, so a call before
    /// StartLevel or BootToMenu would fail on the null lookup.
    /// </summary>
    private T Stored<T>(string customName = "") where T : StorageObject, new()
    {
        var record = new T();
        Runtime.FindComponent<PersistentStorage>()!.Load(record, customName);
        return record;
    }

    private HandsType FreeHand => ((TutorialLevel)Content.Levels[0].Prototype.GetComponent<Level>()!).freeHandType;

    [Fact]
    public void A_fresh_start_on_the_tutorial_owns_selects_and_wears_its_free_hand()
    {
        StartLevel(0);
        Assert.True(Stored<HandsShopStorageObject>().HandsShop.Find(FreeHand)!.IsOwned);
        Assert.Single(Stored<HandsShopStorageObject>().HandsShop.Hands, h => h.IsOwned);
        var selection = Stored<SelectedHandsStorageObject>(HandsSelectionStorageObject.StorageObjectKey);
        Assert.Equal([FreeHand], selection.SelectedHands);
        Assert.Equal(FreeHand, selection.ActiveHands);
    }

    /// <summary>
    /// In the first row the second Thor is dropped and SpiderMan goes last; in the second SpiderMan
    /// is already selected, so it keeps its first place.
    /// </summary>
    [Theory]
    [InlineData(new[] { HandsType.Thor, HandsType.Storm, HandsType.Thor }, new[] { HandsType.Thor, HandsType.Storm, HandsType.SpiderMan })]
    [InlineData(new[] { HandsType.SpiderMan, HandsType.Thor }, new[] { HandsType.SpiderMan, HandsType.Thor })]
    public void The_free_hand_joins_the_old_selection_last_without_repeats_and_is_worn(HandsType[] before, HandsType[] after)
    {
        // The rows spell out SpiderMan, so a change of the level's free hand fails here first.
        Assert.Equal(HandsType.SpiderMan, FreeHand);
        var json = string.Join(",", before.Select(t => (int)t));
        KeyValueStore.Current.SetString("HandsSelection", $$"""{"ActiveHands":9,"SelectedHands":[{{json}}]}""");
        StartLevel(0);
        var selection = Stored<SelectedHandsStorageObject>(HandsSelectionStorageObject.StorageObjectKey);
        Assert.Equal(after, selection.SelectedHands);
        Assert.Equal(FreeHand, selection.ActiveHands);
    }

    [Fact]
    public void A_level_after_the_tutorials_gives_nothing_and_the_menu_plays_the_stored_level()
    {
        KeyValueStore.Current.SetString("LevelStorageObject", """{"Level":{"Index":4,"Reward":0,"IsBossLevel":false}}""");
        BootToMenu();
        // Past the tutorials nothing is owned, so Play waits for four hands; the menu's own play goes ahead.
        Menu.Play();
        Assert.True(RunUntil(() => Engine.Liveness.Exists(Manager.CurrentLevel), 5));
        Assert.Equal(4, Manager.CurrentLevel!.Model.Index);
        Assert.False(KeyValueStore.Current.HasKey("HandsShopStorageObject"));
        // Only the switcher's opening stored the selection it found: the defaults.
        Assert.Equal("""{"ActiveHands":0,"SelectedHands":[]}""", KeyValueStore.Current.GetString("HandsSelection"));
    }
}
