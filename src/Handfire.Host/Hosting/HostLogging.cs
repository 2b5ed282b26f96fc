/*
 * Points the host, audio, engine and raylib message outputs at the one Log, replacing the sinks
 * set before.
 */
using Handfire.Engine;
using Handfire.Engine.Logging;
using Handfire.Host.Audio;

namespace Handfire.Host.Hosting;

/// <summary>Sends the host's and the engine's warnings into the one log.</summary>
public static class HostLogging
{
    private const string WarningPrefix = "warning: ";

    public static void RouteToLog()
    {
        // HostWarnings.Warn adds the prefix, so "warning: no font" is logged as "no font".
        HostWarnings.Sink = line => Log.Warning(line.StartsWith(WarningPrefix, StringComparison.Ordinal) ? line[WarningPrefix.Length..] : line);
        AudioLog.Sink = Log.Warning;
        Runtime.WarningSink = Log.Warning;
        Runtime.ErrorSink = Log.Error;
        RaylibLog.RouteToLog();
    }
}
