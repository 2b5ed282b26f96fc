namespace Handfire.Game;

/// <summary>The end screens reach the in-game hand switcher of this run.</summary>
internal static partial class HandsChanger
{
    static partial void HideView() => HandsChangerMenu.Instance?.Hide();

    static partial void ShowView() => HandsChangerMenu.Instance?.Show();
}
