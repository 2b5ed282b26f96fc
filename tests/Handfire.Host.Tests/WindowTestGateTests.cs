/*
 * Tests the decision whether a window test runs, is skipped or fails. WindowTestGate.Decide gets
 * its variables through a lookup function, so the tests feed it a dictionary and leave the real
 * environment of the process alone.
 */
using Handfire.Tests.Shared;

namespace Handfire.Host.Tests;

public class WindowTestGateTests
{
    /// <summary>
    /// Either display variable is enough to run. Blank or empty values count as unset, and CI is
    /// matched without regard to case, so "TRUE" turns a skip into a failure while "false" does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(":99", null, "true", WindowTestGate.Verdict.Run)]
    [InlineData(null, "wayland-0", null, WindowTestGate.Verdict.Run)]
    [InlineData(null, null, null, WindowTestGate.Verdict.Skip)]
    [InlineData(" ", "", "false", WindowTestGate.Verdict.Skip)]
    [InlineData(null, null, "true", WindowTestGate.Verdict.Fail)]
    [InlineData("", null, "TRUE", WindowTestGate.Verdict.Fail)]
    public void Without_a_display_a_window_test_is_skipped_on_a_desk_and_fails_in_ci(
        string? display, string? wayland, string? ci, WindowTestGate.Verdict expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = wayland,
            ["CI"] = ci,
            ["PATH"] = "/nowhere",
        };
        // GetValueOrDefault returns null for a missing key, just as an unset environment variable
        // would.
        var (verdict, why) = WindowTestGate.Decide(environment.GetValueOrDefault);
        Assert.Equal(expected, verdict);
        if (verdict == WindowTestGate.Verdict.Run)
        {
            Assert.Null(why);
            return;
        }
        // The reason says what is missing: the display, and here Xvfb too.
        Assert.Contains("DISPLAY", why);
        Assert.Contains("Xvfb is not installed", why);
    }

    [Fact]
    public void With_Xvfb_on_the_path_the_reason_points_at_the_test_script()
    {
        // A fresh name per run keeps parallel or aborted runs from sharing the folder.
        string bin = Path.Combine(Path.GetTempPath(), "handfire-gate-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(bin);
        try
        {
            // An empty file will do, because the gate looks for the name on the path and does not
            // need to start it.
            File.WriteAllText(Path.Combine(bin, "Xvfb"), "");
            // Both display keys are left out, so the verdict is still Fail; finding Xvfb changes
            // the advice, not the outcome.
            var environment = new Dictionary<string, string?> { ["CI"] = "true", ["PATH"] = bin };
            var (verdict, why) = WindowTestGate.Decide(environment.GetValueOrDefault);
            Assert.Equal(WindowTestGate.Verdict.Fail, verdict);
            Assert.Contains("bash .ci/test", why);
            Assert.DoesNotContain("not installed", why);
        }
        finally
        {
            Directory.Delete(bin, recursive: true);
        }
    }
}
