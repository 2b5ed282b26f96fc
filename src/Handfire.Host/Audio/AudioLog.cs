namespace Handfire.Host.Audio;

/// <summary>
/// The one place audio diagnostics leave the host; the app points <see cref="Sink"/> at the
/// engine's log.
/// </summary>
public static class AudioLog
{
    public static Action<string> Sink { get; set; } = message => Console.Error.WriteLine($"warning: {message}");

    public static void Warning(string message) => Sink(message);
}
