using System.Diagnostics;

namespace Handfire.EndToEnd.Tests;

/// <summary>Runs the built app as a child process with its own data and log folders.</summary>
internal sealed class AppProcess : IDisposable
{
    public AppProcess()
    {
        Folder = Path.Combine(Path.GetTempPath(), "handfire-e2e-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Folder);
    }

    /// <summary>A fresh folder for this test's files; removed afterwards.</summary>
    public string Folder { get; }

    public string DataDir => Path.Combine(Folder, "data");

    public string StateDir => Path.Combine(Folder, "state");

    public sealed record Outcome(int ExitCode, string Stdout, string Stderr)
    {
        public string[] StdoutLines => Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The user a run <see cref="AsPlainUser"/> gets when the tests run as root, so file permissions bite.</summary>
    public const int PlainUserId = 65534;

    /// <summary>Whether runs drop root: root reads and writes any file, so permission cases need a plain user.</summary>
    public bool AsPlainUser { get; init; }

    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>The folder the app runs from: the tests' own build, or a copy of it with edited content.</summary>
    public string AppDirectory { get; init; } = AppContext.BaseDirectory;

    public Outcome Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 90)
    {
        var dropRoot = AsPlainUser && IsRoot;
        var start = new ProcessStartInfo(dropRoot ? "setpriv" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        if (dropRoot)
        {
            foreach (var a in (string[])[$"--reuid={PlainUserId}", $"--regid={PlainUserId}", "--clear-groups", "dotnet"])
                start.ArgumentList.Add(a);
            start.Environment["HOME"] = Folder;
            // The test's folders are made by root; the plain user needs its way in.
            if (OperatingSystem.IsLinux())
                File.SetUnixFileMode(Folder, (UnixFileMode)0b111_111_111);
        }
        start.ArgumentList.Add(Path.Combine(AppDirectory, "handfire.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment["XDG_DATA_HOME"] = DataDir;
        start.Environment["XDG_STATE_HOME"] = StateDir;
        environment?.Invoke(start.Environment);

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("could not start the app");
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the app did not finish within {timeoutSeconds} s: handfire {string.Join(' ', args)}\n{stderr.Result}");
        }
        process.WaitForExit();
        return new Outcome(process.ExitCode, stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
