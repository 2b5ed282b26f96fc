using Handfire.Engine;
using Handfire.Engine.Input;

namespace Handfire.Game;

/// <summary>
/// An overlay that holds the game at the start of one level (<see cref="index"/>) until the
/// player clicks or starts a drag on it. On every other level it never appears.
/// </summary>
public sealed class BossTutor : Component, IPointerClickHandler, IBeginDragHandler
{
    public PersistentStorage persistentStorage = null!;
    public int index;

    protected override void OnFirstUpdate()
    {
        if (persistentStorage.LevelIndex() != index)
        {
            Owner.SetActive(false);
            return;
        }
        Owner.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void OnPointerClick(PointerEvent e) => Dismiss();

    public void OnBeginDrag(PointerEvent e) => Dismiss();

    private void Dismiss()
    {
        Time.TimeScale = 1f;
        Owner.SetActive(false);
    }
}
