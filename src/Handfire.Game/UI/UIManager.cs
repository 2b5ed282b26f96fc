using Handfire.Engine;

namespace Handfire.Game;

/// <summary>The scene's screens, found, shown and hidden by their class.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    public SceneObject[] views = [];

    /// <summary>Raised with every view that <see cref="Show{T}"/> shows (a run of the game ends on the end screens). Listeners belong to the current run.</summary>
    public static event Action<View>? ViewShown
    {
        add => Listeners.Shown += value;
        remove => Listeners.Shown -= value;
    }

    private static ViewShownListeners Listeners => Runtime.Current.Services.Get<ViewShownListeners>();

    public T? FindView<T>() where T : View
    {
        foreach (var v in views)
        {
            if (Liveness.Exists(v) && v.GetComponent<T>() is { } view)
            {
                return view;
            }
        }
        return null;
    }

    public T? Show<T>() where T : View
    {
        var view = FindView<T>();
        if (view == null)
        {
            return null;
        }
        view.Show();
        Listeners.Shown?.Invoke(view);
        return view;
    }

    public void HideAll()
    {
        foreach (var v in views)
        {
            if (Liveness.Exists(v) && v.GetComponent<View>() is { } view)
            {
                view.Hide();
            }
        }
    }
}

/// <summary>The current run's listeners of <see cref="UIManager.ViewShown"/>.</summary>
internal sealed class ViewShownListeners
{
    public Action<View>? Shown;
}
