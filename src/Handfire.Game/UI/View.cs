using Handfire.Engine;

namespace Handfire.Game;

/// <summary>A screen that shows and hides itself; by default by activating its object.</summary>
public abstract class View : Component
{
    public virtual void Show() => Owner.SetActive(true);

    public virtual void Hide() => Owner.SetActive(false);
}
