using Handfire.CommandLine;
using Handfire.Content.Sounds;

namespace Handfire.Running;

/// <summary>Picks what a run plays.</summary>
public static class Scenarios
{
    /// <summary>The game's content makes its own sounds; only the sandbox needs them made here.</summary>
    public static IAppScenario For(AppOptions options)
    {
        if (options.Sandbox)
            return new SandboxScenario(SoundLibrary.CreateDefault());
        return new GameScenario(options.LevelFile, options.LevelFile != null ? options.Level ?? 0 : options.Level, options.Hand)
        {
            Autoplay = options.Autoplay,
            UntilShot = options.UntilShot,
        };
    }
}
