using Handfire.CommandLine;
using Handfire.Content.Sounds;

namespace Handfire.Running;

/// <summary>Picks what a run plays.</summary>
public static class Scenarios
{
    public static IAppScenario For(AppOptions options, SoundLibrary sounds)
    {
        if (options.Sandbox)
            return new SandboxScenario(sounds);
        return new GameScenario(options.LevelFile, options.LevelFile != null ? options.Level ?? 0 : options.Level, options.Hand)
        {
            Autoplay = options.Autoplay,
            UntilShot = options.UntilShot,
        };
    }
}
