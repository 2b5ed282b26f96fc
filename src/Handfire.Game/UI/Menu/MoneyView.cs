/*
 * Writes the balance it is given into a text; callers must call again after each change.
 */
using System.Globalization;
using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>Shows the coin balance.</summary>
public sealed class MoneyView : Component
{
    public Text textPlace = null!;

    public void ShowCoins(int coins) => textPlace.Content = coins.ToString(CultureInfo.InvariantCulture);
}
