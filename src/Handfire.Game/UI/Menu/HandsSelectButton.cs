/*
 * Keeps no flag of its own: whether the hand is marked is the active state of the selection
 * object, which a click flips before telling the menu.
 */
using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>A hand kind's button in the hands selection menu; a click marks or unmarks the hand.</summary>
public sealed class HandsSelectButton : Component
{
    public HandsType type;
    public HandsSelectionMenu handsSelectionMenu = null!;
    public SceneObject selection = null!;

    private Button? _button;

    public HandsType Type => type;

    public bool IsSelected => selection.ActiveSelf;

    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    /// <summary>
    /// Only changes the mark and does not call the menu, so Initialize can restore a selection
    /// without each button saving it again.
    /// </summary>
    public void Select(bool value) => selection.SetActive(value);

    private void OnClick()
    {
        if (selection.ActiveSelf)
        {
            selection.SetActive(false);
            handsSelectionMenu.SelectHands(type, false);
        }
        else
        {
            selection.SetActive(true);
            handsSelectionMenu.SelectHands(type, true);
        }
    }
}
