/*
 * Checks how the client's settings JSON is read, using files written to a temporary content
 * folder. Settings.Read takes a path and throws ContentLoadException for a bad file, while
 * Settings.Get finds the file through ContentPaths.Root and turns the same error into a logged
 * warning.
 */
using Handfire.Engine.Logging;
using Handfire.Engine.Resources;

namespace Handfire.Game.Tests.Caldeno;

/// <summary>The client's settings file: checked when read, a bad one turns the reports off and says why.</summary>
public sealed class CaldenoSettingsTests : GameTest, IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "handfire-settings-" + Guid.NewGuid().ToString("N")[..8]);

    public CaldenoSettingsTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "resources"));
    }

    public void Dispose()
    {
        // The root is static and outlives this test, so it is cleared before the folder it may
        // point to is deleted.
        ContentPaths.Root = null;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Writes the file where Settings.Get looks once ContentPaths.Root is the folder. The
    /// constructor has to create "resources" first, because WriteAllText makes no directories.
    /// </summary>
    private string Write(string json)
    {
        var path = Path.Combine(folder, "resources", Settings.SettingsAssetName + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Each row holds the file's text, the JSON path to be blamed and a piece of the problem text.
    /// The sixth row expects the blame on the unknown "secret", not on "appid" in lower case.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { """{ "url": "http://example.com/api", "appId": "a" }""", "$.url", "does not end with '/'" },
        { """{ "url": "ftp://example.com/", "appId": "a" }""", "$.url", "an http or https address" },
        { """{ "url": "http://example.com/a b/", "appId": "a" }""", "$.url", "need escaping" },
        { """{ "url": "http://example.com/?k=1/", "appId": "a" }""", "$.url", "no query" },
        { """{ "url": "http://example.com/", "appId": " " }""", "$.appId", "application's identifier" },
        { """{ "url": "", "appid": "a", "secret": 1 }""", "$.secret", "" },
        { """{ "url": 5 }""", "$.url", "expected text" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_names_the_field_and_what_was_expected(string json, string field, string expected)
    {
        var path = Write(json);
        var error = Assert.Throws<ContentLoadException>(() => Settings.Read(path));
        Assert.Equal(path, error.FilePath);
        Assert.Equal(field, error.JsonPath);
        Assert.Contains(expected, error.Problem);
    }

    [Fact]
    public void A_good_file_is_read_and_the_runs_address_replaces_its_url()
    {
        ContentPaths.Root = folder;
        Write("""{ "url": "https://collect.example.com/caldeno/", "appId": "hf-1" }""");
        Assert.Equal(new Settings { Url = "https://collect.example.com/caldeno/", AppId = "hf-1" }, Settings.Get);

        // The file has already been read once, so the override must also work on a later Get. It
        // replaces the address alone; AppId still comes from the file.
        CaldenoAnalytics.UrlOverride = "http://127.0.0.1:9/";
        Assert.Equal(new Settings { Url = "http://127.0.0.1:9/", AppId = "hf-1" }, Settings.Get);
    }

    [Fact]
    public void Reading_a_bad_file_logs_the_problem_and_leaves_the_reports_off()
    {
        ContentPaths.Root = folder;
        Write("""{ "url": "http://example.com/api", "appId": "a" }""");
        // Capturing has to begin before Get, which logs the warning while it reads.
        using var log = Log.Capture();

        var settings = Settings.Get;

        Assert.Equal("", settings.Url);
        var warning = Assert.Single(log.AtLeast(LogLevel.Warning));
        Assert.Contains("Settings.json: field $.url", warning.Message);
        Assert.EndsWith("in-house analytics reports are off", warning.Message);
    }
}
