/*
 * The rendered clips are judged by measuring their samples, with no playback. Loudness is taken
 * from the peak and the root mean square, and pitch from how often the signal changes sign. The
 * remaining tests cover the library's errors: an unknown name lists the known ones, and a bad
 * recipe stops the library from being built.
 */
using Handfire.Content.Sounds;
using Handfire.Engine.Audio.Synth;

namespace Handfire.Game.Tests.Sounds;

public class SoundLibraryTests
{
    /// <summary>
    /// Shared by the tests, so the default recipes are rendered into a library once and not for
    /// each case.
    /// </summary>
    private static readonly SoundLibrary Library = SoundLibrary.CreateDefault();

    /// <summary>
    /// The cases come from the recipe table itself, so a recipe added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> RecipeNames() => new(SoundRecipes.All.Keys);

    [Theory]
    [MemberData(nameof(RecipeNames))]
    public void Every_recipe_renders_an_audible_clip_of_sensible_length(string name)
    {
        var clip = Library.Get(name);
        var s = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.01f, 3f);
        var peak = 0f;
        var energy = 0.0;
        foreach (var x in s)
        {
            peak = Math.Max(peak, Math.Abs(x));
            energy += x * x;
        }

        Assert.InRange(peak, 0.1f, 1f);
        // The root mean square catches a clip that has one loud spike, and so passes the peak
        // check, but is otherwise silent.
        Assert.True(Math.Sqrt(energy / s.Length) > 0.01, $"{name} is nearly silent");
        // No click at either end: clips start and stop near silence.
        Assert.True(Math.Abs(s[0]) < 0.05f && Math.Abs(s[^1]) < 0.05f, $"{name} starts or ends abruptly");
    }

    [Fact]
    public void The_thuds_are_low_and_landing_is_heavier_than_a_step()
    {
        var step = Library.Get("step");
        var land = Library.Get("land");
        var click = Library.Get("click");

        Assert.True(land.Length > step.Length);
        // The step must change sign less than a third as often as the click, and the landing less
        // often still.
        Assert.True(CrossingsPerSecond(step) * 3 < CrossingsPerSecond(click));
        Assert.True(CrossingsPerSecond(land) < CrossingsPerSecond(step));
    }

    [Fact]
    public void An_unknown_name_says_which_clips_exist()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => Library.Get("boing"));

        Assert.Contains("'boing'", e.Message);
        Assert.Contains("click, ", e.Message);
        Assert.Contains("land, ", e.Message);
        Assert.Contains("step", e.Message);
    }

    [Fact]
    public void A_bad_recipe_fails_when_the_library_is_built()
    {
        // A good recipe stands beside the broken one, so the error has to name the right clip.
        var recipes = new Dictionary<string, SoundRecipe>
        {
            ["ok"] = SoundRecipes.All["click"],
            ["broken"] = new(new SoundLayer { Duration = -1, Envelope = new Envelope(0, 0, 1, 0) }),
        };

        // The constructor throws, so a bad recipe shows up at once and not when its clip is first
        // asked for.
        var e = Assert.Throws<SoundRecipeException>(() => new SoundLibrary(recipes));

        Assert.Equal("broken", e.ClipName);
        Assert.Equal("layers[0].duration", e.Field);
    }

    /// <summary>
    /// A rough measure of pitch: a pure tone crosses zero twice per cycle, so 100 Hz gives about
    /// 200 crossings per second.
    /// </summary>
    private static double CrossingsPerSecond(Handfire.Engine.Audio.SoundClip clip)
    {
        var s = clip.Samples;
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            // Zero counts as not negative, so the samples -0.1, 0, 0.2 make one crossing and not
            // two.
            if ((s[i - 1] < 0) != (s[i] < 0))
                n++;
        }

        return n / clip.Length;
    }
}
