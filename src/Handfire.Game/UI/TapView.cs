using Handfire.Engine;

namespace Handfire.Game;

/// <summary>A tutorial tap hint; the game stands still while it shows.</summary>
public sealed class TapView : View
{
    public override void Show()
    {
        Time.TimeScale = 0f;
        Owner.SetActive(true);
    }

    public override void Hide()
    {
        Time.TimeScale = 1f;
        Owner.SetActive(false);
    }
}
