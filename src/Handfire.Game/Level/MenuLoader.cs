using Handfire.Engine;

namespace Handfire.Game;

/// <summary>Shows the menu's first screen once the menu scene has loaded.</summary>
public sealed class MenuLoader : Component
{
    public void OnLoad()
    {
        UIManager.Instance?.HideAll();
        UIManager.Instance?.Show<HandsSelectionMenu>();
    }
}
