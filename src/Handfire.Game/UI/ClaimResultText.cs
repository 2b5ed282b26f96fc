using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>Shows what the multiplier claim won: the coins text grows to the total and a note names the multiplier.</summary>
public sealed class ClaimResultText : Component
{
    public MultiplierQTE qte = null!;
    public Text coins = null!;
    public Text note = null!;

    protected override void OnFirstUpdate() => qte.OnClaimCliked.AddListener(Show);

    private void Show(int multiplier)
    {
        coins.Content = (PlayedLevel.Reward * (1 + multiplier)).ToString();
        note.Content = multiplier > 0 ? $"x{multiplier}!" : "Missed!";
    }
}
