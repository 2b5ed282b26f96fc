using Handfire.Engine.Routines;

namespace Handfire.Game;

/// <summary>The screens' go-to-menu routine: a tenth of a second of game time, then the menu.</summary>
internal static class MenuAfterDelay
{
    public const float Seconds = 0.1f;

    public static IEnumerator<object?> del()
    {
        yield return Wait.Seconds(Seconds);
        LevelManager.Instance?.LoadMenu();
    }
}
