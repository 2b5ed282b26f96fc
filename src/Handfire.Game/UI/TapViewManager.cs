using Handfire.Engine.Logging;

namespace Handfire.Game;

/// <summary>Shows the tap hint of a tutorial level, one per level index.</summary>
public sealed class TapViewManager : Singleton<TapViewManager>
{
    public TapView[] views = [];
    private int index;

    public bool IsTutorialShowing { get; private set; }

    public void Show(int index)
    {
        if (index < views.Length)
        {
            IsTutorialShowing = true;
            views[index].Show();
            this.index = index;
            // The game waits on the player here: a line to say so, for anyone driving it from outside.
            Log.Info($"tap hint shown: {index}");
        }
    }

    public void Hide()
    {
        if (index < views.Length)
        {
            IsTutorialShowing = false;
            views[index].Hide();
            Log.Info($"tap hint hidden: {index}");
        }
    }
}
