namespace Handfire.Engine.Audio.Synth;

/// <summary>A recipe that cannot be rendered, naming the clip, the field and what was expected.</summary>
public sealed class SoundRecipeException(string clipName, string field, string expected, string actual)
    : Exception($"sound recipe '{clipName}': {field} must be {expected}, got {actual}")
{
    public string ClipName { get; } = clipName;

    /// <summary>Path of the bad field as it reads in data, for example <c>layers[1].envelope.attack</c>.</summary>
    public string Field { get; } = field;
}
