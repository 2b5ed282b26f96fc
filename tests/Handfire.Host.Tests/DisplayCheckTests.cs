/*
 * Checks the start-up display test and the window's minimum size as plain functions, with no
 * window opened.
 */
using Handfire.Host.Display;

namespace Handfire.Host.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData(":0", "wayland-0", true)]
    public void Display_is_found_from_either_variable(string? x11, string? wayland, bool hasDisplay)
    {
        // The variables come from a dictionary through the lookup delegate, so the machine's real
        // environment has no effect. Empty and blank values count as missing, like null.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = x11, ["WAYLAND_DISPLAY"] = wayland };
        string? message = DisplayCheck.MissingDisplayMessage(name => environment.GetValueOrDefault(name));
        if (hasDisplay)
        {
            Assert.Null(message);
        }
        else
        {
            Assert.NotNull(message);
            Assert.DoesNotContain('\n', message);
            Assert.Contains("xvfb-run", message);
            Assert.Contains("--headless", message);
        }
    }

    /// <summary>
    /// Each axis is clamped alone: 720x300 with a 540x540 minimum keeps its width and becomes
    /// 720x540.
    /// </summary>
    [Theory]
    [InlineData(400, 300, 540, 540, 540, 540)]
    [InlineData(1280, 720, 540, 540, 1280, 720)]
    [InlineData(720, 300, 540, 540, 720, 540)]
    public void Window_size_is_clamped_to_the_minimum(int w, int h, int minW, int minH, int ew, int eh)
    {
        Assert.Equal((ew, eh), Window.ClampSize(w, h, minW, minH));
    }
}
