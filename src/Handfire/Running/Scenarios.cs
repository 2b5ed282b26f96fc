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
        // The game's scenes are not in yet: until the boot scene exists, a plain start shows the sandbox too.
        return new SandboxScenario(sounds);
    }
}
