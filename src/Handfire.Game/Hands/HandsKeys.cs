using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>
/// The desktop's shortcut for the hand switcher's buttons: keys 1 to 9 and 0 pick the first to the
/// tenth hand taken into the level, through the switcher, as a tap on that button would.
/// </summary>
public sealed class HandsKeys : Component
{
    public HandsChangerMenu menu = null!;

    protected override void OnUpdate()
    {
        var keys = UIEventSystem.Current.Keys;
        var selected = menu.SelectedHands;
        for (var slot = 0; slot < selected.Length && slot < 10; slot++)
        {
            if (keys.WasPressed(KeyFor(slot)))
            {
                menu.ChangeHands(selected[slot]);
            }
        }
    }

    /// <summary>'1' for the first button up to '9', then '0' for the tenth.</summary>
    public static char KeyFor(int slot) => (char)('0' + (slot + 1) % 10);
}
