using Handfire.Engine.Hosting;
using Handfire.Engine.Logging;
using Handfire.Engine.Resources;
using Handfire.Engine.Storage;
using Handfire.Tests.Shared;

namespace Handfire.Game.Tests.Caldeno;

/// <summary>
/// A real endpoint on loopback for the in-house client, a stepped session clock, a data folder of
/// its own (so the install id is a fresh one) and the log lines of the test.
/// </summary>
internal sealed class CaldenoEndpoint : IDisposable
{
    public const string AppId = "handfire-test";

    private readonly string? previousDataFolder;
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "handfire-caldeno-" + Guid.NewGuid().ToString("N")[..8]);

    public CaldenoEndpoint()
    {
        previousDataFolder = DataPaths.DataFolder;
        DataPaths.DataFolder = dataFolder;
        UserId = DeviceIdentifier.Get();
        Server = new LocalHttpServer(_ => Answer);
        CaldenoAnalytics.Clock = Clock;
    }

    public LocalHttpServer Server { get; private set; }

    /// <summary>What the endpoint answers from now on; null holds the request open without a word.</summary>
    public (int Status, string Body)? Answer { get; set; } = (200, "ok");

    public SteppedClock Clock { get; } = new(DateTimeOffset.FromUnixTimeSeconds(1_766_534_400));

    public LogCapture Log { get; } = Engine.Logging.Log.Capture();

    public string UserId { get; }

    public Settings Settings => new() { Url = Server.Url("/"), AppId = AppId };

    public IReadOnlyList<string> Paths => Server.Paths;

    /// <summary>The path of a report about a session that started at <paramref name="start"/>.</summary>
    public string PathOf(long start, long length, string level, string appId = AppId) => $"/event/{appId}/{UserId}/{start}/{length}/{level}";

    /// <summary>Lines saying how requests to this endpoint ended.</summary>
    public int Outcomes => Log.Entries.Count(e => e.Message == "Pinged caldeno event" || IsFailureHere(e.Message));

    public IReadOnlyList<string> Failures => Log.Entries.Select(e => e.Message).Where(IsFailureHere).ToArray();

    private bool IsFailureHere(string line) => line.StartsWith("Failed to ping caldeno " + Server.Url("/"), StringComparison.Ordinal);

    /// <summary>Stops listening; the port is given back.</summary>
    public void GoDown() => Server.Dispose();

    /// <summary>Listens again on the same address.</summary>
    public void ComeBack() => Server = new LocalHttpServer(_ => Answer, Server.Port);

    /// <summary>
    /// Runs frames of no time until <paramref name="requests"/> have reached the endpoint and <paramref name="outcomes"/>
    /// have been logged. The wall-clock limit is a net for a hung network stack, not a speed target.
    /// </summary>
    public void RunUntilSettled(HeadlessHost host, int requests, int? outcomes = null)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (Paths.Count < requests || Outcomes < (outcomes ?? requests))
        {
            Assert.True(DateTime.UtcNow < giveUp,
                $"waited for {requests} requests and {outcomes ?? requests} outcomes, got {Paths.Count} and {Outcomes}: {string.Join(", ", Paths)}");
            // Frames of no time: the answers come in without moving the clocks.
            host.RunFrame(0f);
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Server.Dispose();
        Log.Dispose();
        DataPaths.DataFolder = previousDataFolder;
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
