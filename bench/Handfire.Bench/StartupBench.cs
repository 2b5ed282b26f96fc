using System.Diagnostics;
using Raylib_cs;

namespace Handfire.Bench;

/// <summary>
/// Start-up, measured the same way for both: from starting the process to the line it prints once
/// its first frame (the game: its first menu frame) is drawn and its window closed; what the process
/// does after that (the runtime's own exit) is not counted. The floor is a bare Raylib-cs window
/// (this program's "first-frame" mode) that opens at the game's size, clears, draws one frame and
/// closes; the game runs two frames (the boot scene asks for the menu, which comes in the next frame),
/// closes and prints its summary line. Rounds alternate the two. Needs a display. Measure the
/// published game (dotnet publish src/Handfire -c Release -r linux-x64 -o DIR), as it ships.
/// Usage: startup [rounds] [path to the game's binary]
/// </summary>
public static class StartupBench
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0]) : 3;
        var game = args.Length > 1 ? args[1] : Path.Combine(RepositoryRoot(), "src", "Handfire", "bin", "Release", "net10.0", "handfire");
        var bench = Environment.ProcessPath!;
        // Run through dotnet, this program is its dll; published, its own executable.
        string? self = Path.GetFileNameWithoutExtension(bench) == "dotnet" ? typeof(StartupBench).Assembly.Location : null;
        var data = Path.Combine(Path.GetTempPath(), $"handfire-startup-{Environment.ProcessId}");
        var bare = new List<double>();
        var ours = new List<double>();
        try
        {
            // One unmeasured start of each, so the file cache is warm for both.
            Start(bench, self, "first-frame");
            Start(game, null, "--frames", "2", "--data-dir", data);
            for (var i = 0; i < rounds; i++)
            {
                bare.Add(Start(bench, self, "first-frame"));
                ours.Add(Start(game, null, "--frames", "2", "--data-dir", data));
            }
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
        var ratios = bare.Zip(ours, (b, o) => o / b).ToList();
        Measure.Print(new
        {
            name = "startup-to-first-menu-frame",
            game = game,
            bare_raylib_window_ms = Spread(bare),
            game_ms = Spread(ours),
            ratio = Spread(ratios),
            rounds,
        });
        return 0;
    }

    /// <summary>The bare window: open, draw one cleared frame, close.</summary>
    public static int FirstFrame(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        Console.WriteLine("{\"first-frame\":\"drawn\"}");
        return 0;
    }

    private static double Start(string file, string? dll, params string[] arguments)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (dll != null)
        {
            info.ArgumentList.Add(dll);
        }
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }
        var t = Stopwatch.GetTimestamp();
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        // Both print one JSON line once their window has drawn and closed: that is the mark.
        double? ms = null;
        while (process.StandardOutput.ReadLine() is string line)
        {
            if (ms == null && line.StartsWith('{'))
            {
                ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }
        }
        process.WaitForExit();
        _ = errors.Result;
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{file} {string.Join(' ', arguments)} exited with {process.ExitCode}");
        }
        return ms ?? throw new InvalidOperationException($"{file} {string.Join(' ', arguments)} printed no summary line");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Handfire.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("cannot find the repository (Handfire.sln) above " + AppContext.BaseDirectory);
    }

    private static double[] Spread(List<double> values)
    {
        var v = values.Order().ToArray();
        return [Math.Round(v[0], 1), Math.Round(v[v.Length / 2], 1), Math.Round(v[^1], 1)];
    }
}
