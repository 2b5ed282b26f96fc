namespace Handfire.Tests.Shared;

/// <summary>
/// A test that needs a display. Without one it is skipped on a developer's machine, but in
/// CI (CI=true) it runs and fails with the reason, so a broken CI setup cannot pass silently.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplay =
        "no display (DISPLAY and WAYLAND_DISPLAY are unset): run the tests with `bash .ci/test`, which uses xvfb-run";

    public WindowFactAttribute()
    {
        if (!HasDisplay && !InCi)
            Skip = NoDisplay + "; skipped outside CI";
    }

    public static bool HasDisplay =>
        !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>First line of a window test: in CI without a display this fails with the reason.</summary>
    public static void RequireDisplay() => Assert.True(HasDisplay, NoDisplay);
}
