using Handfire.Engine;
using Handfire.Engine.Input;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>
/// Desktop keys in the menu: Esc closes the sub-screen on top (the offer, then settings, then the
/// shop); Enter presses Play when it is enabled and nothing covers the menu. Neither acts while an ad covers the window.
/// </summary>
public sealed class MenuShortcuts : Component
{
    public HandsSelectionMenu menu = null!;

    /// <summary>Sub-screens from the top down, as Esc closes them.</summary>
    public View[] subScreens = [];

    protected override void OnUpdate()
    {
        if (AdMediationService.Showing != AdMediationService.AdKind.None)
        {
            return;
        }
        if (UIEventSystem.Current.Keys.WasPressed(KeyboardInput.Escape))
        {
            Array.Find(subScreens, v => v.Owner.ActiveSelf)?.Hide();
        }
        else if (UIEventSystem.Current.Keys.WasPressed(KeyboardInput.Enter) && CanPlay())
        {
            menu.playButton.OnClick.Invoke(menu.playButton);
        }
    }

    // The shop sits beside the selection, so it does not cover Play; the pop-ups do.
    private bool CanPlay() =>
        menu.Owner.ActiveInHierarchy && menu.playButton.Interactable && menu.playButton.IsActiveAndEnabled
        && !Array.Exists(subScreens, v => v.Owner.ActiveSelf && v is not ShopView);
}
