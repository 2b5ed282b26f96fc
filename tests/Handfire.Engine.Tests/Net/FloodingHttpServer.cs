using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Handfire.Engine.Tests.Net;

/// <summary>
/// A hostile HTTP server on 127.0.0.1: it answers 200 and then streams a body of
/// <see cref="BodyBytes"/> bytes, with or without announcing its length, and counts what it got to send.
/// </summary>
public sealed class FloodingHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private long _sent;

    public FloodingHttpServer(long bodyBytes, bool announceLength)
    {
        BodyBytes = bodyBytes;
        AnnounceLength = announceLength;
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public long BodyBytes { get; }

    public bool AnnounceLength { get; }

    /// <summary>Body bytes the client took before it hung up.</summary>
    public long Sent => Interlocked.Read(ref _sent);

    /// <summary>Set once the client has closed the connection (or the whole body went out).</summary>
    public ManualResetEventSlim Finished { get; } = new();

    public string Url(string pathAndQuery) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{pathAndQuery}";

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task Serve()
    {
        try
        {
            using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            var stream = client.GetStream();
            using var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token)))
            {
            }
            var head = "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\n"
                + (AnnounceLength ? $"Content-Length: {BodyBytes}\r\n" : "")
                + "Connection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
            var chunk = Enumerable.Repeat((byte)'x', 64 * 1024).ToArray();
            while (Sent < BodyBytes)
            {
                await stream.WriteAsync(chunk, _stop.Token);
                Interlocked.Add(ref _sent, chunk.Length);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
            // The client hung up: that is the point.
        }
        finally
        {
            Finished.Set();
        }
    }
}
