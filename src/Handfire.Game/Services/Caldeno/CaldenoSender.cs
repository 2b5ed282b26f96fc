using Handfire.Engine.Logging;
using Handfire.Engine.Net;

namespace Handfire.Game;

/// <summary>
/// Sends reports as GETs without a body to "{Url}event/{AppId}/{user id}/...". Each request is
/// logged when it goes and once when it ends; nothing is retried or queued. The answer arrives on
/// the main thread through the engine's queue, so a slow endpoint never holds up a frame.
/// </summary>
public sealed class CaldenoSender(string userId, Settings settings)
{
    public static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(10);

    // The path is sent exactly as built: left to itself Uri would turn "%2E%2E" back into "..".
    private static readonly UriCreationOptions AsBuilt = new() { DangerousDisablePathAndQueryCanonicalization = true };

    private readonly string _userId = userId;
    private readonly Settings _settings = settings;

    /// <summary>False when the settings have no endpoint: then nothing is sent or logged.</summary>
    public bool IsOn => _settings.Url.Length > 0;

    public string ApiRoot => _settings.Url + "event/" + CaldenoPath.Segment(_settings.AppId) + "/" + CaldenoPath.Segment(_userId);

    public void SendEvents(params ICaldenoEventPathGenerator[] events)
    {
        if (!IsOn)
            return;
        Log.Info("Caldeno sending events");
        var apiRoot = ApiRoot;
        foreach (var e in events)
        {
            PingUri(e.GenerateEventPath(apiRoot));
        }
    }

    private static void PingUri(string uri)
    {
        Log.Info("Sending ping to " + uri);
        if (!Uri.TryCreate(uri, AsBuilt, out var address))
        {
            Log.Warning("Failed to ping caldeno " + uri + ": not a valid address");
            return;
        }
        Http.Get(address, SendTimeout, result =>
        {
            if (result.Success)
                Log.Info("Pinged caldeno event");
            else
                Log.Warning("Failed to ping caldeno " + uri + ": " + result.Error);
        });
    }
}
