/*
 * Starts a level that gives the player a free hand and stores that gift before the splash view is
 * shown. OnLoad does not call the base version, so the hands switcher is not opened and
 * LevelManager's handsAtStart is not applied here. The player is created first because the splash
 * receives it; GiveFreeHand then updates the shop record and the selection record, each by load,
 * change and save.
 */
using Handfire.Engine;

namespace Handfire.Game;

/// <summary>A tutorial level: it gives the player a free hand, puts it among the chosen hands and wears it.</summary>
public class TutorialLevel : Level
{
    public HandsType freeHandType;

    public override void OnLoad(int levelIndex)
    {
        Model.Index = levelIndex;
        CreatePlayer();
        var storage = Runtime.Current.FindComponent<PersistentStorage>()
            ?? throw new InvalidOperationException($"{Name}: the game scene has no PersistentStorage, so the free hand cannot be given");
        GiveFreeHand(storage);
        UIManager.Instance!.HideAll();
        if (UIManager.Instance.FindView<FreeHandsView>() is { } splash)
        {
            splash.Player = Player;
            splash.Type = freeHandType;
            splash.Show();
        }
    }

    private void GiveFreeHand(PersistentStorage storage)
    {
        var shop = new HandsShopStorageObject();
        storage.Load(shop, "");
        shop.HandsShop.GetFree(freeHandType);
        storage.Save(shop, "");

        var selection = new SelectedHandsStorageObject();
        // Loaded before the change because the new array is built from the earlier choices; load
        // and save must use the same key.
        storage.Load(selection, HandsSelectionStorageObject.StorageObjectKey);
        selection.SelectedHands = WithFreeHand(selection.SelectedHands);
        selection.ActiveHands = freeHandType;
        storage.Save(selection, HandsSelectionStorageObject.StorageObjectKey);
    }

    /// <summary>The old selection in its order without repeats, then the free hand unless it was there.</summary>
    private HandsType[] WithFreeHand(HandsType[] selected)
    {
        // One spare place for the free hand: [A, B, A] with C free gives [A, B, C], with B free
        // [A, B].
        var result = new List<HandsType>(selected.Length + 1);
        foreach (var type in selected)
        {
            if (!result.Contains(type))
            {
                result.Add(type);
            }
        }
        if (!result.Contains(freeHandType))
        {
            result.Add(freeHandType);
        }
        return result.ToArray();
    }
}
