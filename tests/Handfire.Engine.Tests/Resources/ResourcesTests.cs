/*
 * Checks that Resources.Load turns a JSON file into a typed record, and that a bad file is refused
 * with an error useful to the person editing it. The constructor points the static content root at
 * a temporary folder, Write puts a file where the loader will look, and the bad cases are made by
 * changing GoodJson in one place. The class is reached through an alias because plain Resources
 * would resolve to a namespace here.
 */
using Handfire.Engine.Resources;
using ResourceFiles = Handfire.Engine.Resources.Resources;

namespace Handfire.Engine.Tests.Resources;

public enum Grip
{
    Light,
    Firm,
}

public sealed record WaveTuning(int Count, float Delay);

/// <summary>
/// Note has a default and may be left out; the other fields are required, as the "missing field"
/// case shows for charges.
/// </summary>
public sealed record HandTuning(string Name, float Speed, int Charges, Grip Grip, List<WaveTuning> Waves, string? Note = null);

public sealed class ResourcesTests : IDisposable
{
    private const string GoodJson = """
        {
          // designers leave notes like this
          "name": "web",
          "Speed": 12.5,
          "charges": 3,
          "grip": "Firm",
          "waves": [ { "count": 4, "delay": 0.5 }, { "count": 6, "delay": 1 }, ],
        }
        """;

    private readonly TempFolder _folder = new();

    public ResourcesTests() => ContentPaths.Root = _folder.File("content");

    public void Dispose()
    {
        ContentPaths.Root = null;
        _folder.Dispose();
    }

    private string Write(string name, string json)
    {
        // Asking the loader for the path keeps the test free of its folder and extension rules.
        // Names such as "hands/web" need their subfolder made first.
        var path = ResourceFiles.PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void A_good_file_loads_into_its_record()
    {
        Write("hands/web", GoodJson);

        var tuning = ResourceFiles.Load<HandTuning>("hands/web");

        Assert.Equal("web", tuning.Name);
        Assert.Equal(12.5f, tuning.Speed);
        Assert.Equal(Grip.Firm, tuning.Grip);
        // Records compare by value, so the lists match element by element.
        Assert.Equal([new WaveTuning(4, 0.5f), new WaveTuning(6, 1f)], tuning.Waves);
        Assert.Null(tuning.Note);
    }

    /// <summary>
    /// Each row holds a label, the file text and fragments the message must contain. The field path
    /// follows the spelling in the file ("$.Speed") and counts list items from 0, so the second
    /// wave is "$.waves[1]". Faults of the whole document are reported at "$".
    /// </summary>
    public static TheoryData<string, string, string[]> BadFiles => new()
    {
        { "text for a number", GoodJson.Replace("12.5", "\"fast\""), ["$.Speed", "expected a number", "found text \"fast\"", "line 4"] },
        { "fraction for a whole number", GoodJson.Replace("\"charges\": 3", "\"charges\": 2.5"), ["$.charges", "expected a whole number", "2.5"] },
        { "deep in a list", GoodJson.Replace("\"delay\": 1", "\"delay\": [1]"), ["$.waves[1].delay", "expected a number", "found a list"] },
        { "unknown choice", GoodJson.Replace("\"Firm\"", "\"Tight\""), ["$.grip", "one of Light, Firm", "\"Tight\""] },
        { "misspelt field", GoodJson.Replace("\"charges\"", "\"chargez\""), ["$.chargez", "no such field", "charges"] },
        { "missing field", GoodJson.Replace("\"charges\": 3,", ""), ["$.charges: missing; expected a whole number"] },
        { "null text", GoodJson.Replace("\"web\"", "null"), ["$.name", "expected text, found null"] },
        { "number too large", GoodJson.Replace("\"charges\": 3", "\"charges\": 99999999999"), ["$.charges", "expected a whole number from -2147483648 to 2147483647, found the number 99999999999"] },
        { "broken syntax", GoodJson.Replace("\"charges\": 3,", "\"charges\": 3 \"x\""), ["$: invalid JSON", "line 5"] },
        { "empty file", " \n", ["$: the file is empty; expected an object"] },
        { "null document", "null", ["$", "expected an object, found null"] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_names_the_file_the_field_and_what_was_expected(string what, string json, string[] mentions)
    {
        var path = Write("hands/" + what.Replace(' ', '-'), json);

        var error = Assert.Throws<ContentLoadException>(() => ResourceFiles.Load<HandTuning>("hands/" + what.Replace(' ', '-')));

        // The label doubles as the file name, so each case has its own path, and the message must
        // open with that path.
        Assert.StartsWith(path + ": field ", error.Message);
        Assert.All(mentions, m => Assert.Contains(m, error.Message));
    }

    [Fact]
    public void A_missing_file_is_named_in_the_error()
    {
        var error = Assert.Throws<ContentLoadException>(() => ResourceFiles.Load<HandTuning>("hands/none"));
        Assert.Equal(ResourceFiles.PathOf("hands/none"), error.FilePath);
        Assert.Contains("there is none", error.Message);
    }

    /// <summary>
    /// A name that climbs out, is rooted or is empty fails as a bad argument, unlike a well-formed
    /// name with no file, which gives ContentLoadException.
    /// </summary>
    [Theory]
    [InlineData("../secrets")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Names_outside_the_resources_folder_are_refused(string name) =>
        Assert.ThrowsAny<ArgumentException>(() => ResourceFiles.Load<HandTuning>(name));
}
