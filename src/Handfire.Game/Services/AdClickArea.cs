using Handfire.Engine;
using Handfire.Engine.Input;

namespace Handfire.Game;

/// <summary>A click on the ad itself (not its close button) counts as the player clicking the ad.</summary>
public sealed class AdClickArea : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEvent e) => AdMediationService.ClickAd();
}
