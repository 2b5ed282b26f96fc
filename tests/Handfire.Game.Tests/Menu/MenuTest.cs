/*
 * Tests derived from this class seed the key-value store, boot the menu, tap its buttons and then
 * check the scene, the stored records or both. The Store helpers write the raw JSON a finished
 * session would have left, so they belong before the menu is booted, while the Stored members read
 * the saved records back. The scene lookups search the current runtime at each use and keep
 * nothing, so they still hold after a reload. The ad availability and the volume are static and
 * outlive a test, so the constructor sets the one and Dispose resets the other.
 */
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Storage;
using Handfire.Engine.UI;

namespace Handfire.Game.Tests.Menu;

/// <summary>The real menu scene on a store set up as a player would have left it, played through the pointer.</summary>
public abstract class MenuTest : ContentTest, IDisposable
{
    protected MenuTest()
    {
        // Without a video no rewarded offer covers the shop. Tests that want one set Always after
        // this and before they boot.
        AdMediationService.Availability = AdAvailability.Never;
    }

    /// <summary>
    /// A test may end with the sound switched off, and the volume is static, so the next test would
    /// start silent.
    /// </summary>
    public virtual void Dispose() => AudioSettings.Volume = 1f;

    protected static IKeyValueStore Store => KeyValueStore.Current;

    /// <summary>The run in play now; a restart in a test makes a new one.</summary>
    protected static Runtime Now => Runtime.Current;

    protected ShopView Shop => Now.FindComponent<ShopView>(includeInactive: true)!;

    protected GetRewardedAbility Offer => Now.FindComponent<GetRewardedAbility>(includeInactive: true)!;

    protected SettingsView Settings => Now.FindComponent<SettingsView>(includeInactive: true)!;

    protected TutorialViewManager Tutorial => TutorialViewManager.Instance!;

    protected HandsSelectButton SelectButton(HandsType type) => Menu.SelectButtons.First(b => b.Type == type);

    protected HandsBuyButton BuyButton(HandsType type) =>
        Shop.buttonsHolder.GetComponentsInChildren<HandsBuyButton>(includeInactive: true).First(b => b.Type == type);

    protected SceneObject MenuButton(string label) =>
        Now.Scenes.ActiveScene.Roots.SelectMany(r => r.SelfAndDescendants()).First(o => o.Name == "Button " + label);

    protected static bool Shows(SceneObject obj) => obj.ActiveInHierarchy;

    protected static bool Shows(Component component) => component.Owner.ActiveInHierarchy;

    /// <summary>
    /// The index counts from zero. Three dollar signs make only triple braces a placeholder, which
    /// leaves the closing pair of braces as plain JSON text.
    /// </summary>
    protected static void StoreLevel(int index) =>
        Store.SetString("LevelStorageObject", $$$"""{"Level":{"Index":{{{index}}},"Reward":0,"IsBossLevel":false}}""");

    protected static void StoreCoins(int coins) => Store.SetString("PlayerStorageObject", $$"""{"Coins":{{coins}}}""");

    /// <summary>The default shop with these kinds owned.</summary>
    protected static void StoreOwned(params HandsType[] owned)
    {
        var record = new HandsShopStorageObject();
        record.LoadDefaults();
        foreach (var type in owned)
        {
            // Marks the kind as owned with no coins involved. A kind the shop has no row for
            // changes nothing and raises no error.
            record.HandsShop.GetFree(type);
        }
        Store.SetString("HandsShopStorageObject", Engine.Json.RecordJson.Write(record));
    }

    /// <summary>
    /// Kinds are stored as their numbers: Storm active with Thor and Storm selected gives
    /// ActiveHands 5 and SelectedHands [9,5].
    /// </summary>
    protected static void StoreSelection(HandsType active, params HandsType[] selected) =>
        Store.SetString("HandsSelection", $$"""{"ActiveHands":{{(int)active}},"SelectedHands":[{{string.Join(",", selected.Select(t => (int)t))}}]}""");

    /// <summary>
    /// Fills a new record through the scene's own storage, so it shows what was saved and not what
    /// live objects hold. A record never saved comes back with its defaults.
    /// </summary>
    protected T Stored<T>(string customName = "") where T : StorageObject, new()
    {
        var record = new T();
        Now.FindComponent<PersistentStorage>()!.Load(record, customName);
        return record;
    }

    protected HandsType[] StoredSelection => Stored<SelectedHandsStorageObject>(HandsSelectionStorageObject.StorageObjectKey).SelectedHands;

    /// <summary>
    /// The order is that of the shop's rows, not the order of purchase.
    /// </summary>
    protected HandsType[] StoredOwned => Stored<HandsShopStorageObject>().HandsShop.Hands.Where(h => h.IsOwned).Select(h => h.Type).ToArray();

    /// <summary>Loads the menu scene again, as leaving a level does, and waits for the selection screen.</summary>
    protected void ReloadMenu()
    {
        // Counted before the load, because the screen shown earlier is already in the list and
        // would end the wait at once.
        var shown = Shown.OfType<HandsSelectionMenu>().Count();
        Manager.LoadMenu();
        Assert.True(RunUntil(() => Shown.OfType<HandsSelectionMenu>().Count() > shown, 5), "the menu did not come back");
        Host.RunFrame();
    }

    protected static string Label(Button button) => button.Owner.GetComponentInChildren<Text>()?.Content ?? "";
}
