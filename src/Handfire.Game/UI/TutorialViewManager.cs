using Handfire.Engine.Storage;

namespace Handfire.Game;

/// <summary>
/// Walks the menu tutorial, step by step, once per installation. Only its completion is stored
/// ("isTutorialShowed" = 1, written as the last step shows); the step reached is not.
/// </summary>
public sealed class TutorialViewManager : Singleton<TutorialViewManager>
{
    public const string ShowedKey = "isTutorialShowed";

    public TutorialView[] views = [];
    private int index;

    public int Index => index;

    public void ShowNext()
    {
        var store = KeyValueStore.Current;
        var showed = store.GetInt(ShowedKey, 0);
        if (index >= views.Length || showed == 1)
        {
            return;
        }
        if (index == views.Length - 1)
        {
            store.SetInt(ShowedKey, showed + 1);
        }
        views[index].Show();
        index++;
    }

    public void Hide()
    {
        if (index >= 1)
        {
            views[index - 1].Hide();
        }
    }
}
