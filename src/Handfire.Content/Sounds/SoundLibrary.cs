using Handfire.Engine.Audio;
using Handfire.Engine.Audio.Synth;

namespace Handfire.Content.Sounds;

/// <summary>
/// All sound clips, rendered from their recipes once at start-up and looked up by name.
/// A bad recipe fails here, at start-up, naming the clip and the field.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, SoundClip> clips;

    public SoundLibrary(IReadOnlyDictionary<string, SoundRecipe> recipes, int sampleRate = Synth.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        clips = new Dictionary<string, SoundClip>(recipes.Count, StringComparer.Ordinal);
        foreach (var (name, recipe) in recipes)
            clips.Add(name, Synth.Render(name, recipe, sampleRate));
    }

    /// <summary>The game's own clips, from <see cref="SoundRecipes.All"/>.</summary>
    public static SoundLibrary CreateDefault() => new(SoundRecipes.All);

    public IReadOnlyCollection<string> Names => clips.Keys;

    public bool Contains(string name) => clips.ContainsKey(name);

    public SoundClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (clips.TryGetValue(name, out var clip))
            return clip;
        var known = string.Join(", ", clips.Keys.Order(StringComparer.Ordinal));
        throw new KeyNotFoundException($"no sound clip named '{name}'; the clips are: {known}");
    }
}
