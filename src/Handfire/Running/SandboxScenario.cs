using Handfire.Content.Sandbox;
using Handfire.Content.Sounds;
using Handfire.Engine;

namespace Handfire.Running;

/// <summary>The engine sandbox: one scene with every piece on show; it never ends by itself.</summary>
public sealed class SandboxScenario(SoundLibrary sounds) : IAppScenario
{
    public string Mode => "sandbox";

    public string? Result => null;

    public void Build(Runtime runtime)
    {
        SandboxScene.Register(runtime, new SandboxSounds(sounds.Get("click"), sounds.Get("land")));
        runtime.Scenes.LoadScene(SandboxScene.BuildIndex);
    }
}
