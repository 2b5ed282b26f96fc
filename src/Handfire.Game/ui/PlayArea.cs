using Handfire.Engine;
using Handfire.Engine.Input;

namespace Handfire.Game;

/// <summary>
/// The full-screen element behind the in-game buttons that takes the finger on the play area.
/// A click or a drag on it dismisses the tutorial tap hint.
/// </summary>
public sealed class PlayArea : Component, IPointerClickHandler, IDragHandler
{
    public void OnPointerClick(PointerEvent e) => HideTapHint();

    public void OnDrag(PointerEvent e) => HideTapHint();

    private static void HideTapHint()
    {
        if (TapViewManager.Instance is { IsTutorialShowing: true } hints)
        {
            hints.Hide();
        }
    }
}
