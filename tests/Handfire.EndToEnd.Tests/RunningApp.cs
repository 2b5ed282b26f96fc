using System.Diagnostics;

namespace Handfire.EndToEnd.Tests;

/// <summary>
/// The app running in a window of the test's display, driven by the real mouse and keyboard
/// through xdotool and watched through its log. Stopping it with SIGTERM lets it draw one last
/// frame, so its --screenshot shows where the play got to.
/// </summary>
internal sealed class RunningApp : IDisposable
{
    private readonly Process process;
    private readonly Task<string> stdout;
    private readonly string log;
    private string? window;

    public RunningApp(AppProcess app, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = app.Folder,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "handfire.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["XDG_DATA_HOME"] = app.DataDir;
        start.Environment["XDG_STATE_HOME"] = app.StateDir;
        process = Process.Start(start) ?? throw new InvalidOperationException("could not start the app");
        stdout = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        log = Path.Combine(app.StateDir, "handfire", "handfire.log");
    }

    /// <summary>Waits until the log has this many lines containing the text.</summary>
    public void WaitForLog(string text, int count = 1, int seconds = 40)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (Lines().Count(l => l.Contains(text, StringComparison.Ordinal)) >= count)
            {
                return;
            }
            Assert.False(process.HasExited, $"the app ended while waiting for '{text}':\n{string.Join('\n', Lines().TakeLast(20))}");
            Thread.Sleep(100);
        }
        Assert.Fail($"the log never showed '{text}' {count} time(s):\n{string.Join('\n', Lines().TakeLast(20))}");
    }

    /// <summary>Clicks the point once a second until the log shows the text (a hint that waits for the finger, say).</summary>
    public void ClickUntilLog(int x, int y, string text, int count = 1, int seconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (Lines().Count(l => l.Contains(text, StringComparison.Ordinal)) < count)
        {
            Assert.True(DateTime.UtcNow < deadline, $"the log never showed '{text}':\n{string.Join('\n', Lines().TakeLast(20))}");
            Assert.False(process.HasExited, "the app ended");
            Click(x, y);
            Thread.Sleep(800);
        }
    }

    /// <summary>
    /// Until the log shows <paramref name="text"/>, clicks the point whenever the game waits for the finger:
    /// more lines with <paramref name="shown"/> than with <paramref name="hidden"/>. Between those it leaves
    /// the mouse alone, so clicks of its own don't fight along with the autoplayer.
    /// </summary>
    public void ClickWhileLogWaits(int x, int y, string shown, string hidden, string text, int seconds = 90)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var lines = Lines();
            if (lines.Any(l => l.Contains(text, StringComparison.Ordinal)))
            {
                return;
            }
            Assert.True(DateTime.UtcNow < deadline, $"the log never showed '{text}':\n{string.Join('\n', lines.TakeLast(20))}");
            Assert.False(process.HasExited, "the app ended");
            if (lines.Count(l => l.Contains(shown, StringComparison.Ordinal)) > lines.Count(l => l.Contains(hidden, StringComparison.Ordinal)))
            {
                Click(x, y);
                Thread.Sleep(800);
            }
            else
            {
                Thread.Sleep(100);
            }
        }
    }

    public string[] Lines()
    {
        try
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd().Split('\n');
        }
        catch (IOException)
        {
            return [];
        }
    }

    /// <summary>A left click at a point of the 1280x720 window, top-left origin.</summary>
    public void Click(int x, int y)
    {
        // Other tests' windows may share the display: ours goes on top, or the click lands on theirs.
        Tool("windowraise", Window());
        Tool("mousemove", "--window", Window(), x.ToString(), y.ToString());
        Tool("mousedown", "1");
        // Long enough for a frame to see the button down on a loaded machine.
        Thread.Sleep(250);
        Tool("mouseup", "1");
        Thread.Sleep(200);
    }

    public void Key(string key)
    {
        // Keys sent to a window are ignored by it; real ones go to the focused window.
        Tool("windowraise", Window());
        Tool("windowfocus", Window());
        Thread.Sleep(200);
        Tool("keydown", key);
        Thread.Sleep(200);
        Tool("keyup", key);
        Thread.Sleep(200);
    }

    /// <summary>Ends the run as a window manager would and returns its summary line.</summary>
    public string Stop()
    {
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString()]))
        {
            kill.WaitForExit();
        }
        Assert.True(process.WaitForExit(30_000), "the app did not stop on SIGTERM");
        return stdout.Result.Trim();
    }

    private string Window()
    {
        if (window != null)
        {
            return window;
        }
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            var found = Tool("search", "--name", "^Handfire$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
            {
                return window = found[^1];
            }
            Thread.Sleep(200);
        }
        throw new InvalidOperationException("no Handfire window on the display");
    }

    private static string Tool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("xdotool is needed for this test");
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }
        process.Dispose();
    }
}
