/*
 * Runs the app as a separate process to record a session, then replays the record in another run
 * and compares the two by exit code, summary line and checkpoints. Matching cases go through
 * Recorded and then AssertReplayMatches, or compare by hand when the replay needs a window. The
 * other cases alter the record, the level or the tuning between the two runs and expect a
 * divergence or a refusal. Records and edited copies live in the AppProcess folder, so the app
 * object has to outlive both runs.
 */
using System.Text.RegularExpressions;
using Handfire.Tests.Shared;

namespace Handfire.EndToEnd.Tests;

/// <summary>--record and --replay through the real app.</summary>
public class ReplayTests
{
    /// <summary>
    /// Checkpoint lines carry " c " after their frame number; callers read that number as the text
    /// before the first space.
    /// </summary>
    private static string[] Checkpoints(string record) => File.ReadAllLines(record).Where(l => l.Contains(" c ", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Fails at once if the recording run fails, so a later mismatch is about the replay.
    /// </summary>
    private static AppProcess.Outcome Recorded(AppProcess app, string record, params string[] args)
    {
        var outcome = app.Run([.. args, "--record", record, "--data-dir", app.DataDir]);
        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        return outcome;
    }

    private static void AssertReplayMatches(AppProcess app, string record, AppProcess.Outcome recorded)
    {
        // The replay gets only the record, so level, autoplay and time budget have to come from
        // it.
        var replayed = app.Run(["--replay", record, "--headless"]);
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        // Each run must print exactly one line on stdout, and the two must be identical.
        Assert.Equal(Assert.Single(recorded.StdoutLines), Assert.Single(replayed.StdoutLines));
        var checkpoints = Checkpoints(record);
        // At least three checkpoints are required so that a match means something; the count the
        // app reports must equal the count in the file.
        Assert.True(checkpoints.Length >= 3, string.Join("\n", checkpoints));
        Assert.Contains($"replay matched the record: {checkpoints.Length} checkpoints", replayed.Stderr);
    }

    [Fact]
    public void An_autoplayed_level_recorded_headless_replays_with_every_checkpoint_and_the_summary_line_the_same()
    {
        using var app = new AppProcess();
        var record = Path.Combine(app.Folder, "run.rec");
        var recorded = Recorded(app, record, "--headless", "--level", "5", "--autoplay", "--seconds", "60");
        // The level has to be finished, not cut off by the 60 seconds, for the comparison to cover
        // a whole level.
        Assert.Contains("\"result\":\"complete\"", recorded.Stdout);
        AssertReplayMatches(app, record, recorded);
    }

    [WindowFact]
    public void A_window_run_on_a_fixed_step_recorded_replays_headless_with_the_same_checkpoints()
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        var record = Path.Combine(app.Folder, "window.rec");
        var recorded = Recorded(app, record, "--fixed-step", "--level", "4", "--hand", "Thor", "--autoplay", "--seconds", "8");
        // The headless replay is given no size, so the window's size has to be in the record.
        Assert.Contains(" s 1280 720", File.ReadAllText(record));
        AssertReplayMatches(app, record, recorded);
    }

    [WindowFact]
    public void A_window_run_that_stays_on_the_end_screen_past_the_level_end_replays_headless_up_to_the_record_end()
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        var level = Path.Combine(app.Folder, "rocks.json");
        File.WriteAllText(level, RocksLevel);
        var record = Path.Combine(app.Folder, "window.rec");
        // The rocks are crossed in about 11.5 s; the window then shows the end screen until the budget runs out.
        var recorded = Recorded(app, record, "--fixed-step", "--level-file", level, "--seconds", "14");
        Assert.Contains("\"result\":\"complete\"", recorded.Stdout);
        // The last line must give an end frame from 800 to 899. At 60 steps a second, 14 s is
        // frame 840 while the crossing at 11.5 s is about 690, so a record that stopped with the
        // level would fail here.
        Assert.Matches(@"end (8[0-9]{2}) complete", File.ReadAllLines(record)[^1]);
        AssertReplayMatches(app, record, recorded);
    }

    /// <summary>
    /// Platform a leads to b, which names no next. No enemies are listed, so the run can finish
    /// without autoplay or presses.
    /// </summary>
    private const string RocksLevel = """
        {
          "name": "Two rocks", "model": { "reward": 1 },
          "spawn": { "position": [0, 0, -3] },
          "firstPlatform": "a",
          "platforms": [
            { "id": "a", "position": [0, 0, 0], "size": [6, 1, 8], "enter": [0, 0, -3], "stay": [0, 0, -2], "exit": [0, 0, 3], "next": "b" },
            { "id": "b", "position": [0, 0, 12], "size": [6, 1, 8], "enter": [0, 0, -3], "stay": [0, 0, -2], "exit": [0, 0, 3] }
          ]
        }
        """;

    [WindowFact]
    public void A_headless_record_replays_in_the_window_to_the_same_summary_and_its_last_frame_is_shown()
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        var record = Path.Combine(app.Folder, "run.rec");
        var recorded = Recorded(app, record, "--headless", "--level", "5", "--autoplay", "--seconds", "5");
        var shot = Path.Combine(app.Folder, "replay.png");

        // Without --headless this replay opens a window, which is why AssertReplayMatches, which
        // adds that option, is not used.
        var replayed = app.Run(["--replay", record, "--screenshot", shot]);

        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        Assert.Equal(Assert.Single(recorded.StdoutLines), Assert.Single(replayed.StdoutLines));
        Assert.Contains($"replay matched the record: {Checkpoints(record).Length} checkpoints", replayed.Stderr);
        using var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
    }

    [Fact]
    public void A_record_edited_by_one_press_stops_at_the_first_checkpoint_after_it_with_the_frame_and_what_differed()
    {
        using var app = new AppProcess();
        var record = Path.Combine(app.Folder, "run.rec");
        Recorded(app, record, "--headless", "--level", "5", "--autoplay", "--seconds", "12");
        var lines = File.ReadAllLines(record);
        // The third press goes to the sky instead of a head.
        var press = lines.Select((l, i) => (l, i)).Where(x => Regex.IsMatch(x.l, @"^\d+ d ")).ElementAt(2);
        var frame = int.Parse(press.l.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // The frame number is kept, so only the target of the press changes.
        lines[press.i] = $"{frame} d 640 710";
        var edited = Path.Combine(app.Folder, "edited.rec");
        File.WriteAllLines(edited, lines);
        // Taken from the untouched record. A checkpoint on the press's own frame counts as after
        // it: with a press at 130 and checkpoints at 120 and 240, the answer is 240.
        var firstAfter = Checkpoints(record).Select(l => int.Parse(l.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)).First(f => f >= frame);

        var replayed = app.Run(["--replay", edited, "--headless"]);

        // A divergence exits with 1 yet still prints its summary line, whose frame count shows
        // that play stopped at that checkpoint.
        Assert.Equal(1, replayed.ExitCode);
        Assert.Contains($"replay differs from the record at frame {firstAfter} ", replayed.Stderr);
        Assert.Matches(@"enemies \d+/\d+:[0-9a-f]{8} in the record, \d+/\d+:[0-9a-f]{8} now", replayed.Stderr);
        Assert.Contains("\"result\":\"diverged\"", Assert.Single(replayed.StdoutLines));
        Assert.Contains($"\"frames\":{firstAfter},", replayed.Stdout);
    }

    [Fact]
    public void A_record_is_refused_in_one_line_for_other_content_or_another_game_version()
    {
        using var app = new AppProcess();
        var level = Path.Combine(app.Folder, "rocks.json");
        File.WriteAllText(level, """
            {
              "name": "Rocks", "model": { "reward": 1 },
              "spawn": { "position": [0, 0, -3] },
              "firstPlatform": "a",
              "platforms": [ { "id": "a", "position": [0, 0, 0], "size": [6, 1, 8], "enter": [0, 0, -3], "stay": [0, 0, -2], "exit": [0, 0, 3] } ]
            }
            """);
        var record = Path.Combine(app.Folder, "rocks.rec");
        Recorded(app, record, "--headless", "--level-file", level, "--frames", "30");

        // The level is edited in place, under the same path, so only its content can give the
        // change away.
        File.WriteAllText(level, File.ReadAllText(level).Replace("\"reward\": 1", "\"reward\": 2"));
        var otherContent = app.Run(["--replay", record, "--headless"]);
        Assert.Equal(1, otherContent.ExitCode);
        Assert.Matches(@"^handfire: .*rocks\.rec was recorded with other content \(fingerprint [0-9a-f]{16}, this game's content is [0-9a-f]{16}\), so it cannot be replayed$", Assert.Single(otherContent.StderrLines));
        // Empty stdout shows that a refused record prints no summary line, unlike one that
        // diverges.
        Assert.Empty(otherContent.Stdout);

        var oldGame = Path.Combine(app.Folder, "old.rec");
        // The level file still has reward 2, so this record mismatches in content as well; the
        // single line expected names the version, which therefore has to be reported first.
        File.WriteAllLines(oldGame, File.ReadAllLines(record).Select(l => l.StartsWith("version ", StringComparison.Ordinal) ? "version 0.9.0" : l));
        var otherVersion = app.Run(["--replay", oldGame, "--headless"]);
        Assert.Equal(1, otherVersion.ExitCode);
        Assert.Matches(@"^handfire: .*old\.rec was recorded by game version 0\.9\.0; this is .+, so it cannot be replayed$", Assert.Single(otherVersion.StderrLines));
    }

    [Fact]
    public void Edited_tuning_is_refused_for_the_fingerprint_and_past_that_stops_the_replay_at_the_first_checkpoint_it_changes()
    {
        using var app = new AppProcess();
        var record = Path.Combine(app.Folder, "run.rec");
        Recorded(app, record, "--headless", "--level", "5", "--autoplay", "--seconds", "10");

        // The same game with tougher enemies.
        var edited = Path.Combine(app.Folder, "game");
        // The whole app folder is copied so that the tuning can be changed without touching the
        // build the other tests run.
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(edited, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var tuning = Path.Combine(edited, "content", "tuning.json");
        var text = File.ReadAllText(tuning);
        // Replace does nothing when the text is absent, so this makes a reworded tuning file fail
        // here and not later as a puzzling match.
        Assert.Contains("\"EnemyNormal\": { \"maxHp\": 5,", text);
        File.WriteAllText(tuning, text.Replace("\"EnemyNormal\": { \"maxHp\": 5,", "\"EnemyNormal\": { \"maxHp\": 50,"));
        using var editedApp = new AppProcess { AppDirectory = edited };

        var refused = editedApp.Run(["--replay", record, "--headless"]);
        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("was recorded with other content", Assert.Single(refused.StderrLines));

        // A record that claims the edited content gets past the door; the checkpoints catch it.
        var fingerprint = Regex.Match(refused.Stderr, "this game's content is ([0-9a-f]{16})").Groups[1].Value;
        var forged = Path.Combine(app.Folder, "forged.rec");
        File.WriteAllLines(forged, File.ReadAllLines(record).Select(l => l.StartsWith("content ", StringComparison.Ordinal) ? "content " + fingerprint : l));
        var replayed = editedApp.Run(["--replay", forged, "--headless"]);
        Assert.Equal(1, replayed.ExitCode);
        // Tougher enemies must show at the very first checkpoint, 2 s in. The doubled braces in
        // the pattern below become single ones, giving a regex count of 8.
        var first = Checkpoints(record)[0].Split(' ')[0];
        Assert.Matches($@"replay differs from the record at frame {first} \(game time 2 s\): .*enemies \d+/12:[0-9a-f]{{8}} in the record", replayed.Stderr);
    }

    /// <summary>
    /// The x.rec of the first two cases is not created by the test, so the option conflict has to
    /// be reported, not the missing record.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--replay", "x.rec", "--level", "2" }, "--replay plays the session with the options in its record; leave out --level")]
    [InlineData(new[] { "--replay", "x.rec", "--record", "y.rec" }, "--replay and --record cannot be used together")]
    [InlineData(new[] { "--replay", "missing.rec", "--headless" }, "cannot read the record missing.rec")]
    public void Replay_command_lines_that_cannot_work_say_why_in_one_line(string[] args, string expected)
    {
        using var app = new AppProcess();
        var outcome = app.Run(args);
        // Only failure is asserted, not a particular exit code; the message must be the one line
        // on stderr.
        Assert.NotEqual(0, outcome.ExitCode);
        Assert.Contains(expected, Assert.Single(outcome.StderrLines));
    }
}
