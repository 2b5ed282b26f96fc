namespace Handfire.Game;

/// <summary>The in-game hand switcher, which the end screens take away and give back with the play.</summary>
internal static partial class HandsChanger
{
    public static void Hide() => HideView();

    public static void Show() => ShowView();

    static partial void HideView();

    static partial void ShowView();
}
