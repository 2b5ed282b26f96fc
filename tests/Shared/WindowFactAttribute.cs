namespace Handfire.Tests.Shared;

/// <summary>
/// A test that needs a display. Without one it is skipped on a developer's machine, but in
/// CI (CI=true, which .ci/run sets) it runs and fails with the reason, so a broken CI setup
/// cannot pass silently. Its first line is <see cref="RequireDisplay"/>.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var (verdict, why) = WindowTestGate.Decide(Environment.GetEnvironmentVariable);
        if (verdict == WindowTestGate.Verdict.Skip)
            Skip = why;
    }

    /// <summary>First line of a window test: without a display (so in CI) this fails with the reason.</summary>
    public static void RequireDisplay()
    {
        var (verdict, why) = WindowTestGate.Decide(Environment.GetEnvironmentVariable);
        if (verdict != WindowTestGate.Verdict.Run)
            Assert.Fail(why);
    }
}

/// <summary>Whether a window test can run here, from the environment alone.</summary>
public static class WindowTestGate
{
    public enum Verdict
    {
        Run,
        Skip,
        Fail,
    }

    public static (Verdict Verdict, string? Why) Decide(Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY")))
            return (Verdict.Run, null);
        string missing = "no display (DISPLAY and WAYLAND_DISPLAY are unset)";
        string remedy = OnPath(environment, "Xvfb")
            ? "run the tests with `bash .ci/test`, which starts them on an Xvfb server of its own"
            : "Xvfb is not installed either (apt-get install xvfb), then run `bash .ci/test`";
        bool inCi = string.Equals(environment("CI")?.Trim(), "true", StringComparison.OrdinalIgnoreCase);
        return inCi
            ? (Verdict.Fail, $"window test in CI with {missing}: {remedy}")
            : (Verdict.Skip, $"{missing}: {remedy}; skipped outside CI");
    }

    private static bool OnPath(Func<string, string?> environment, string program)
    {
        foreach (var folder in (environment("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, program)))
                return true;
        }
        return false;
    }
}
