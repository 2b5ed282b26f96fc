using System.Net;
using System.Net.Sockets;
using Handfire.Engine.Net;
using Handfire.Tests.Shared;

namespace Handfire.Engine.Tests.Net;

public sealed class HttpTests : IDisposable
{
    private readonly LocalHttpServer _server = new(path => path switch
    {
        "/hello" => (200, "hello, 关卡"),
        "/missing" => (404, "no such page"),
        "/broken" => (500, "server fell over"),
        "/silent" => null,
        "/kept/%2E%2E/as-built" => (200, "as built"),
        _ => (400, "unexpected path " + path),
    });

    private readonly MainThreadQueue _queue = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void The_answer_arrives_on_the_main_thread_only_when_pending_work_is_run()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<(HttpResult Result, int Thread)>();

        Http.Get(_server.Url("/hello"), TimeSpan.FromSeconds(10), r => calls.Add((r, Environment.CurrentManagedThreadId)), _queue);
        WaitUntil(() => _queue.PendingCount > 0);
        Assert.Empty(calls);

        Assert.Equal(1, _queue.RunPending());

        var (result, thread) = Assert.Single(calls);
        Assert.Equal(mainThread, thread);
        Assert.Equal(new HttpResult(true, 200, "hello, 关卡", null), result);
    }

    public static TheoryData<string, int, string, string> Failures => new()
    {
        { "/missing", 404, "no such page", "HTTP 404 Not Found" },
        { "/broken", 500, "server fell over", "HTTP 500 Internal Server Error" },
        { "/silent", 0, "", "timed out after 0.3 s" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_request_reports_its_status_body_and_error(string path, int status, string text, string error)
    {
        var result = GetAndWait(_server.Url(path), TimeSpan.FromMilliseconds(300));

        Assert.False(result.Success);
        Assert.Equal(status, result.StatusCode);
        Assert.Equal(text, result.Text);
        Assert.Equal(error, result.Error);
    }

    [Fact]
    public void A_refused_connection_reports_the_refusal()
    {
        // Take a free port and close it again, so nothing listens there.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        var result = GetAndWait($"http://127.0.0.1:{port}/", TimeSpan.FromSeconds(10));

        Assert.False(result.Success);
        Assert.Equal(0, result.StatusCode);
        Assert.Contains("refused", result.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/file")]
    public void A_malformed_address_still_completes_through_the_queue(string url)
    {
        HttpResult? result = null;
        Http.Get(url, TimeSpan.FromSeconds(1), r => result = r, _queue);
        Assert.Null(result);

        _queue.RunPending();

        Assert.NotNull(result);
        Assert.False(result.Success);
        Assert.Contains(url, result.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_300_MB_answer_is_cut_off_at_the_body_limit_and_reading_stops(bool announceLength)
    {
        const long huge = 300L * 1024 * 1024;
        using var flood = new FloodingHttpServer(huge, announceLength);

        var result = GetAndWait(flood.Url("/flood"), TimeSpan.FromSeconds(30));

        Assert.False(result.Success);
        Assert.Equal(200, result.StatusCode);
        Assert.Equal("", result.Text);
        Assert.Equal($"the answer is larger than {HttpBody.DefaultLimit} bytes, the most this request reads", result.Error);
        Assert.True(flood.Finished.Wait(TimeSpan.FromSeconds(20)), "the client never hung up");
        Assert.True(flood.Sent < 64L * 1024 * 1024, $"the client went on reading: {flood.Sent} bytes sent");
    }

    [Fact]
    public void A_body_within_a_limit_given_by_the_caller_arrives_whole()
    {
        using var flood = new FloodingHttpServer(200 * 1024, announceLength: false);
        var results = new List<HttpResult>();

        Http.Get(flood.Url("/"), TimeSpan.FromSeconds(10), results.Add, _queue, maxBodyBytes: 256 * 1024);
        WaitUntil(() => _queue.RunPending() > 0 || results.Count > 0);

        var result = Assert.Single(results);
        Assert.True(result.Success, result.Error);
        Assert.Equal((int)flood.Sent, result.Text.Length);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file?key=SECRET-KEY&user=42")]
    [InlineData("http://user:SECRET-KEY@[::1/bad?key=SECRET-KEY")]
    [InlineData("refused")]
    public void An_error_names_the_address_without_its_query_or_password(string url)
    {
        if (url == "refused")
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            url = $"http://user:SECRET-KEY@127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}/report?key=SECRET-KEY#SECRET-KEY";
            probe.Stop();
        }

        var result = GetAndWait(url, TimeSpan.FromSeconds(10));

        Assert.False(result.Success);
        Assert.DoesNotContain("SECRET-KEY", result.Error);
        Assert.DoesNotContain("key=", result.Error);
        Assert.Equal("http://127.0.0.1:8080/a/b?…", LoggableAddress.Of("http://me:pw@127.0.0.1:8080/a/b?key=1#x"));
    }

    [Fact]
    public void The_default_queue_is_used_when_none_is_given()
    {
        HttpResult? result = null;
        Http.Get(_server.Url("/hello"), TimeSpan.FromSeconds(10), r => result = r);
        WaitUntil(() =>
        {
            MainThreadQueue.Default.RunPending();
            return result is not null;
        });
        Assert.True(result!.Success);
    }

    [Fact]
    public void An_address_given_as_a_uri_goes_out_as_built()
    {
        // Made with canonicalisation off, "%2E%2E" stays escaped instead of removing a segment.
        var uri = new Uri(_server.Url("/kept/%2E%2E/as-built"), new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        HttpResult? result = null;
        Http.Get(uri, TimeSpan.FromSeconds(10), r => result = r);
        WaitUntil(() =>
        {
            MainThreadQueue.Default.RunPending();
            return result is not null;
        });
        Assert.Equal("as built", result!.Text);
        Assert.Equal(["/kept/%2E%2E/as-built"], _server.Paths);
    }

    // Runs pending work until the request completes, then checks it completed only once.
    private HttpResult GetAndWait(string url, TimeSpan timeout)
    {
        var results = new List<HttpResult>();
        Http.Get(url, timeout, results.Add, _queue);
        WaitUntil(() =>
        {
            _queue.RunPending();
            return results.Count > 0;
        });
        Thread.Sleep(100);
        _queue.RunPending();
        return Assert.Single(results);
    }

    // A safety net for a hung network stack, not a speed target.
    private static void WaitUntil(Func<bool> condition)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < giveUp, "gave up waiting for the request to complete");
            Thread.Sleep(5);
        }
    }
}
