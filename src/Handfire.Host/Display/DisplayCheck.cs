namespace Handfire.Host.Display;

/// <summary>
/// InitWindow segfaults without a display server, so we look before we leap.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display found (neither DISPLAY nor WAYLAND_DISPLAY is set): run under a display (e.g. xvfb-run) or with --headless.";

    /// <summary>Null when a display is there, else the one-line message to show.</summary>
    public static string? MissingDisplayMessage() => MissingDisplayMessage(Environment.GetEnvironmentVariable);

    public static string? MissingDisplayMessage(Func<string, string?> environment)
    {
        bool hasX = !string.IsNullOrWhiteSpace(environment("DISPLAY"));
        bool hasWayland = !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
        return hasX || hasWayland ? null : NoDisplayMessage;
    }
}
