using System.Text.RegularExpressions;
using Handfire.Engine.Logging;

namespace Handfire.Engine.Tests.Logging;

public sealed partial class LogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogLevel _levelBefore = Log.MinimumLevel;

    public void Dispose()
    {
        Log.CloseFile();
        Log.MinimumLevel = _levelBefore;
        _folder.Dispose();
    }

    [GeneratedRegex(@"^\d\d:\d\d:\d\d\.\d{3} (DEBUG|INFO|WARNING|ERROR) .+$")]
    private static partial Regex LinePattern();

    [Fact]
    public void A_growing_log_is_rotated_and_only_the_newest_files_are_kept()
    {
        var path = _folder.File("handfire.log");
        File.WriteAllText(path, new string('x', 5000) + "\n");
        Log.OpenFile(path, maxBytes: 2000, keep: 2);
        Assert.Equal(5001, new FileInfo(path + ".1").Length);

        for (var i = 0; i < 200; i++)
            Log.Info($"line {i} of a long session");
        Log.CloseFile();

        Assert.True(File.Exists(path + ".2"));
        Assert.False(File.Exists(path + ".3"));
        Assert.All((string[])[path, path + ".1", path + ".2"], f => Assert.InRange(new FileInfo(f).Length, 1, 2100));
        Assert.EndsWith("line 199 of a long session", File.ReadAllLines(path)[^1]);
        Assert.DoesNotContain("xxxx", File.ReadAllText(path + ".2"));
    }

    [Fact]
    public void The_file_gets_plain_lines_at_or_above_the_minimum_level_and_its_folder_is_made()
    {
        var path = _folder.File("state/handfire/handfire.log");
        Log.OpenFile(path);
        Log.MinimumLevel = LogLevel.Info;

        Log.Debug("hidden detail");
        Log.Info("level 3 loaded");
        Log.Warning("font missing");
        Log.Error("store failed");
        Log.CloseFile();
        Log.Info("after close");

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.All(lines, l => Assert.Matches(LinePattern(), l));
        Assert.EndsWith(" INFO level 3 loaded", lines[0]);
        Assert.EndsWith(" WARNING font missing", lines[1]);
        Assert.EndsWith(" ERROR store failed", lines[2]);
    }

    [Fact]
    public void Reopening_the_file_appends_instead_of_truncating()
    {
        var path = _folder.File("handfire.log");
        Log.OpenFile(path);
        Log.Info("first run");
        Log.OpenFile(path);
        Log.Info("second run");
        Log.CloseFile();

        Assert.Equal(["first run", "second run"], File.ReadAllLines(path).Select(l => l.Split(' ', 3)[2]));
    }

    [Fact]
    public void Sinks_see_what_passes_the_level_until_removed()
    {
        var seen = new List<(LogLevel, string)>();
        void Sink(LogLevel level, string message) => seen.Add((level, message));
        Log.MinimumLevel = LogLevel.Debug;

        Log.AddSink(Sink);
        Log.Debug("a");
        Log.MinimumLevel = LogLevel.Warning;
        Log.Info("b");
        Log.Error("c");
        Assert.True(Log.RemoveSink(Sink));
        Log.Error("d");

        Assert.Equal([(LogLevel.Debug, "a"), (LogLevel.Error, "c")], seen);
    }

    [Fact]
    public void Lines_from_many_threads_are_all_written_whole()
    {
        var path = _folder.File("threads.log");
        Log.OpenFile(path);
        using var capture = Log.Capture();
        const int threads = 8, perThread = 200;

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (var i = 0; i < perThread; i++)
                Log.Info($"worker {t} line {i} " + new string('x', 100));
        });
        Log.CloseFile();

        var lines = File.ReadAllLines(path);
        Assert.Equal(threads * perThread, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^\S+ INFO worker \d line \d+ x{100}$", l));
        Assert.Equal(threads * perThread, capture.Entries.Count);
        // The file and the sinks see lines in the same order.
        Assert.Equal(capture.Entries.Select(e => e.Message), lines.Select(l => l.Split(' ', 3)[2]));
    }

    [Fact]
    public void A_failing_sink_does_not_stop_the_others()
    {
        void Broken(LogLevel level, string message) => throw new InvalidOperationException("sink broke");
        Log.AddSink(Broken);
        try
        {
            using var capture = Log.Capture();
            Log.Warning("still heard");
            Assert.Equal("still heard", Assert.Single(capture.Entries).Message);
        }
        finally
        {
            Log.RemoveSink(Broken);
        }
    }
}
