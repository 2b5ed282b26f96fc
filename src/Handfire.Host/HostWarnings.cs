namespace Handfire.Host;

/// <summary>
/// The one place the host reports recoverable trouble (a missing font, say).
/// The console until the app points <see cref="Sink"/> at the engine's log.
/// </summary>
public static class HostWarnings
{
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);

    public static void Warn(string message) => Sink("warning: " + message);
}
