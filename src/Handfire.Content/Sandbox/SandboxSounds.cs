using Handfire.Engine.Audio;

namespace Handfire.Content.Sandbox;

/// <summary>The clips the sandbox plays.</summary>
public sealed record SandboxSounds(SoundClip Click, SoundClip Land);
