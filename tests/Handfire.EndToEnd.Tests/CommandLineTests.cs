/*
 * Starts the built app as a child process with different argument lists and checks what its caller
 * can see: the exit code, the two output streams and the files left behind. Each test makes its
 * own AppProcess, and Run returns only once the app has ended, so outputs and files are complete
 * when read. Disposing the AppProcess deletes its folder, so files have to be checked before the
 * test method returns. The cases expect exit code 0 for success, 1 for a missing display and 2 for
 * a bad command line.
 */
using System.Text.Json;

namespace Handfire.EndToEnd.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Both budgets are held to 60 frames per game second: 90 frames must report 90 / 60 = 1.5 s,
    /// and 2 s must report 120 frames.
    /// </summary>
    [Theory]
    [InlineData("--frames 90", 90, 1.5)]
    [InlineData("--seconds 2", 120, 2.0)]
    public void A_headless_run_prints_one_summary_line_and_keeps_its_files_where_told(string budget, int frames, double seconds)
    {
        using var app = new AppProcess();
        // A sibling of the default data folder, not a child of it, so the check below can tell the
        // two apart.
        string dataDir = Path.Combine(app.Folder, "elsewhere");
        var outcome = app.Run(["--headless", "--sandbox", "--seed", "7", "--data-dir", dataDir, .. budget.Split(' ')]);

        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        // Single fails on no line as well as on two, so log text on stdout would break this.
        string line = Assert.Single(outcome.StdoutLines);
        using var summary = JsonDocument.Parse(line);
        JsonElement root = summary.RootElement;
        Assert.Equal("sandbox", root.GetProperty("mode").GetString());
        Assert.Equal("timeout", root.GetProperty("result").GetString());
        Assert.Equal(frames, root.GetProperty("frames").GetInt32());
        Assert.Equal(seconds, root.GetProperty("game_seconds").GetDouble(), 2);

        Assert.True(File.Exists(Path.Combine(dataDir, "store.db")), "the store is opened in --data-dir");
        Assert.False(Directory.Exists(Path.Combine(app.DataDir, "handfire")), "nothing is written to the default data folder");
        Assert.Contains("handfire starting", File.ReadAllText(Path.Combine(dataDir, "handfire.log")));
        Assert.False(Directory.Exists(app.StateDir), "the log stays in --data-dir too");
    }

    /// <summary>
    /// Each expected text is only a fragment of the error line. Level 20 is the lowest one refused,
    /// since 19 is accepted as the level after the last.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames ten", "--frames expects a whole number, got 'ten'")]
    [InlineData("--frames 0", "--frames expects a number above 0")]
    [InlineData("--seconds -1", "--seconds expects a number of seconds above 0")]
    [InlineData("--width 12", "--width expects 200 to 16384 pixels")]
    [InlineData("--levle 3", "unknown option '--levle'")]
    [InlineData("--ads sometimes", "--ads expects sim, always or never, got 'sometimes'")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs a window")]
    [InlineData("--hand Tony", "--hand expects one of SpiderMan, IronMan, Strange, HawkEye, Electro, Storm, Batman, Watter, GreenLight, Thor, got 'Tony'")]
    [InlineData("--sandbox --hand Thor", "--sandbox has no levels")]
    [InlineData("--headless --level 20", "--level 20 is not in the campaign: it has levels 0 to 18 (19, after the last, goes on with level 3)")]
    [InlineData("--headless --level -1", "--level -1 is not in the campaign")]
    [InlineData("--headless --level-file {file} --level -2", "--level with --level-file counts the file's level as that level; expected 0 or more, got -2")]
    [InlineData("--headless --data-dir {file}", "is a file, not a folder")]
    [InlineData("--headless --data-dir {file}/inside", "cannot be made")]
    [InlineData("--analytics-url http://127.0.0.1:9/api", "--analytics-url expected an http or https address ending with '/'; 'http://127.0.0.1:9/api' does not end with '/'")]
    [InlineData("--analytics-url ftp://127.0.0.1/", "--analytics-url expected an http or https address ending with '/', found 'ftp://127.0.0.1/'")]
    public void A_bad_command_line_says_what_is_wrong_in_one_line_and_exits_with_2(string args, string expected)
    {
        using var app = new AppProcess();
        // A real file, so {file} as a data folder meets something that is not a folder, and
        // {file}/inside asks for a folder beneath a file.
        var file = Path.Combine(app.Folder, "a-file");
        File.WriteAllText(file, "{}");
        // The path goes in before the split, so a temp path containing a space would break into
        // several arguments.
        var outcome = app.Run(args.Replace("{file}", file).Split(' '));

        Assert.Equal(2, outcome.ExitCode);
        Assert.Empty(outcome.Stdout);
        string line = Assert.Single(outcome.StderrLines);
        Assert.Contains(expected, line);
        // AppProcess creates only the parent folder, so this one existing would mean the app made
        // it.
        Assert.False(Directory.Exists(app.DataDir), "nothing is written");
        Assert.False(Directory.Exists(app.StateDir), "no log is opened");
    }

    /// <summary>
    /// The option and the summary count levels from 0, the log and the events from 1: "4" is played
    /// as 4 but logged as level 5 with Start:5. With a level file the summary gives 0, while the
    /// event still follows the option: 2 + 1 = Start:3.
    /// </summary>
    [Theory]
    [InlineData("4", 4, "level 5 \"Harbour\" starts", "Start:5", null)]
    [InlineData("19", 3, "level 4 \"Boardwalk\" starts", "Start:4", "--level 19 is the level after the last one (the campaign has levels 0 to 18); as after the last level, the game goes on with level 3")]
    [InlineData("2 --level-file {shipped}", 0, "level 3 \"Harbour\" starts from {shipped}", "Start:3", "--level 2 with --level-file: {shipped} is played, and its events and reports count it as level 2")]
    public void Level_names_the_level_it_starts_and_says_which_one_it_plays_past_the_last(string level, int played, string starts, string startEvent, string? note)
    {
        // Attribute arguments must be constants, so the path, known only at run time, replaces a
        // placeholder here.
        var shipped = Path.Combine(AppContext.BaseDirectory, "content", "levels", "02-harbour.json");
        (level, starts, note) = (level.Replace("{shipped}", shipped), starts.Replace("{shipped}", shipped), note?.Replace("{shipped}", shipped));
        using var app = new AppProcess();
        var outcome = app.Run(["--headless", "--level", .. level.Split(' '), "--seconds", "1"]);

        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        using var summary = JsonDocument.Parse(Assert.Single(outcome.StdoutLines));
        Assert.Equal(played, summary.RootElement.GetProperty("level").GetInt32());
        // EndsWith allows a prefix before the message but nothing after it.
        Assert.Contains(outcome.StderrLines, l => l.EndsWith(starts, StringComparison.Ordinal));
        if (note != null)
            Assert.Contains(outcome.StderrLines, l => l.EndsWith(note, StringComparison.Ordinal));
        var events = File.ReadAllLines(Path.Combine(app.DataDir, "handfire", "design-events.jsonl"));
        var start = Assert.Single(events, e => e.Contains("\"Start:"));
        Assert.Contains(startEvent, start);
    }

    [Fact]
    public void Without_a_display_the_app_says_so_and_points_at_headless()
    {
        using var app = new AppProcess();
        // Run applies this action last and to the child's environment only, so the test process
        // keeps its display variables.
        var outcome = app.Run(["--sandbox", "--frames", "5"], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(1, outcome.ExitCode);
        Assert.Empty(outcome.Stdout);
        string line = Assert.Single(outcome.StderrLines);
        Assert.Contains("No display", line);
        Assert.Contains("--headless", line);
    }

    [Fact]
    public void Help_lists_the_options_on_stdout()
    {
        using var app = new AppProcess();
        var outcome = app.Run(["--help"]);

        // Requested help counts as success and goes to stdout, which a bad command line leaves
        // empty.
        Assert.Equal(0, outcome.ExitCode);
        foreach (string option in (string[])["--headless", "--frames", "--seconds", "--screenshot", "--data-dir", "--seed", "--sandbox"])
            Assert.Contains(option, outcome.Stdout);
    }
}
