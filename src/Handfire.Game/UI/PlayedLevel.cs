using Handfire.Engine;

namespace Handfire.Game;

/// <summary>The level being played, as the end screens read it: none once its scene is gone.</summary>
internal static class PlayedLevel
{
    public static Level? Current => LevelManager.Instance?.CurrentLevel is { } level && Liveness.Exists(level) ? level : null;

    public static bool IsBossLevel => Current?.Model.IsBossLevel ?? false;

    public static int Reward => Current?.Model.Reward ?? 0;
}
