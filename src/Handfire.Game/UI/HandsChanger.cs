namespace Handfire.Game;

/// <summary>The in-game hand switcher, which the end screens take away and give back with the play.</summary>
internal static class HandsChanger
{
    public static void Hide() => UIManager.Instance?.FindView<HandsChangerMenu>()?.Hide();

    public static void Show() => UIManager.Instance?.FindView<HandsChangerMenu>()?.Show();
}
