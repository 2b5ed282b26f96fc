namespace Handfire.Engine.Audio;

/// <summary>
/// Names one voice inside the backend that made it. The default value names no voice;
/// backends hand out ids from 1 up.
/// </summary>
public readonly record struct VoiceId(int Value)
{
    public bool IsNone => Value == 0;

    public override string ToString() => IsNone ? "voice none" : $"voice {Value}";
}
