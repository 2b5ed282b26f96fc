using Handfire.Engine;
using Handfire.Engine.Input;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>
/// Esc on the desktop stands for the in-game pause button and the pause view's close button.
/// It does nothing while the pause button is away (an end screen is up) or an ad covers the window, nor over a tutorial hint, which holds the game itself.
/// </summary>
public sealed class PauseShortcut : Component
{
    public PauseView pauseView = null!;
    public SceneObject pauseButton = null!;

    protected override void OnUpdate()
    {
        if (!UIEventSystem.Current.Keys.WasPressed(KeyboardInput.Escape) || AdMediationService.Showing != AdMediationService.AdKind.None)
        {
            return;
        }
        if (pauseView.Owner.ActiveSelf)
        {
            pauseView.Resume();
        }
        else if (pauseButton.ActiveInHierarchy && TapViewManager.Instance is not { IsTutorialShowing: true })
        {
            pauseView.Show();
        }
    }
}
