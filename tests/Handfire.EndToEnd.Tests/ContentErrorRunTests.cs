using Handfire.Tests.Shared;

namespace Handfire.EndToEnd.Tests;

/// <summary>
/// Bad content in the game's folder ends the run with one error line naming the file and the field,
/// exit code 1 and no summary: headless, where it is read before anything starts, and in a window,
/// where it is read while the window opens.
/// </summary>
[Collection(AloneOnTheDisplay.Name)]
public class ContentErrorRunTests
{
    [WindowTheory]
    [InlineData("tuning.json", "\"jumpForce\": 1.8", "\"jumpForce\": -3", "$.player.jumpForce")]
    [InlineData("levels/02-harbour.json", "\"reward\": 100", "\"reward\": 1.5", "$.model.reward")]
    public void Bad_content_ends_a_window_run_as_it_ends_a_headless_one(string file, string from, string to, string field)
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        var game = Path.Combine(app.Folder, "game");
        foreach (var source in Directory.GetFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(game, Path.GetRelativePath(AppContext.BaseDirectory, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }
        var broken = Path.Combine(game, "content", file);
        var text = File.ReadAllText(broken);
        Assert.Contains(from, text);
        File.WriteAllText(broken, text.Replace(from, to));
        using var edited = new AppProcess { AppDirectory = game };

        var headless = edited.Run(["--headless", "--frames", "5"]);
        var window = edited.Run(["--frames", "30"], timeoutSeconds: 60);

        string? said = null;
        foreach (var outcome in new[] { headless, window })
        {
            Assert.Equal(1, outcome.ExitCode);
            Assert.Empty(outcome.Stdout);
            var error = Assert.Single(outcome.StderrLines, l => l.Contains(" ERROR ", StringComparison.Ordinal));
            var message = error[(error.IndexOf(" ERROR ", StringComparison.Ordinal) + 7)..];
            Assert.StartsWith(broken + ": field " + field + ":", message);
            Assert.Equal(said ?? message, message);
            said = message;
        }
    }
}
