namespace Handfire.Engine.Audio;

public enum AudioCallKind
{
    CreateVoice,
    DestroyVoice,
    Play,
    Stop,
    SetLooping,
    SetVolume,
    PlayOneShot,
    SetMasterVolume,
    Dispose,
}

/// <summary>
/// One command a <see cref="NullAudioBackend"/> received. <see cref="Value"/> holds the
/// volume (clamped) or 1/0 for looping on/off. A value: a long silent run records calls without garbage.
/// </summary>
public readonly record struct AudioCall(AudioCallKind Kind, VoiceId Voice = default, string? Clip = null, float? Value = null);
