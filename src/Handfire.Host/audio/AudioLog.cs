namespace Handfire.Host.Audio;

/// <summary>
/// The one place audio diagnostics leave the host, so they can move to the engine's log
/// in one edit.
/// </summary>
internal static class AudioLog
{
    public static void Warning(string message) => Console.Error.WriteLine($"warning: {message}");
}
