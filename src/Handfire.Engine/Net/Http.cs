using System.Globalization;

namespace Handfire.Engine.Net;

/// <summary>
/// GET requests whose completion is handed to the main thread: <paramref name="done"/> is called
/// exactly once, from <see cref="MainThreadQueue.RunPending"/>, whatever happens — an answer, an
/// error status, a time-out, a refused connection, an answer too large or a malformed address.
/// Nothing here throws at the caller for network trouble. Error texts name the address without its
/// query (<see cref="LoggableAddress"/>), since keys travel there; bodies are read up to a limit
/// (<see cref="HttpBody"/>).
/// </summary>
public static class Http
{
    // One client for the whole game: a client per request would leave sockets behind.
    // Time-outs are per request, so the client's own is off.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public static void Get(string url, TimeSpan timeout, Action<HttpResult> done) =>
        Get(url, timeout, done, MainThreadQueue.Default);

    public static void Get(string url, TimeSpan timeout, Action<HttpResult> done, MainThreadQueue queue) =>
        Get(url, timeout, done, queue, HttpBody.DefaultLimit);

    public static void Get(string url, TimeSpan timeout, Action<HttpResult> done, MainThreadQueue queue, long maxBodyBytes)
    {
        ArgumentNullException.ThrowIfNull(url);
        Uri.TryCreate(url, UriKind.Absolute, out var uri);
        Get(uri, url, timeout, done, queue, maxBodyBytes);
    }

    /// <summary>
    /// The same for an address already made into a <see cref="Uri"/>, for callers that need its
    /// path sent exactly as built (one made with path canonicalisation turned off keeps escaped dots).
    /// </summary>
    public static void Get(Uri uri, TimeSpan timeout, Action<HttpResult> done, long maxBodyBytes = HttpBody.DefaultLimit)
    {
        ArgumentNullException.ThrowIfNull(uri);
        Get(uri, uri.OriginalString, timeout, done, MainThreadQueue.Default, maxBodyBytes);
    }

    private static void Get(Uri? uri, string url, TimeSpan timeout, Action<HttpResult> done, MainThreadQueue queue, long maxBodyBytes)
    {
        ArgumentNullException.ThrowIfNull(done);
        ArgumentNullException.ThrowIfNull(queue);
        if (timeout <= TimeSpan.Zero && timeout != System.Threading.Timeout.InfiniteTimeSpan)
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "A time-out must be positive.");

        if (uri is null || !uri.IsAbsoluteUri || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            // Still through the queue, so callers see the same timing for every outcome.
            queue.Post(() => done(HttpResult.Failed($"not an http or https address: '{LoggableAddress.Of(url)}'")));
            return;
        }

        _ = Task.Run(async () =>
        {
            var result = await FetchAsync(uri, timeout, maxBodyBytes).ConfigureAwait(false);
            queue.Post(() => done(result));
        });
    }

    // Never throws: every way a request can end becomes a result.
    private static async Task<HttpResult> FetchAsync(Uri uri, TimeSpan timeout, long maxBodyBytes)
    {
        var result = await TryFetchAsync(uri, timeout, maxBodyBytes).ConfigureAwait(false);
        return result.Error is { } error ? result with { Error = LoggableAddress.Scrub(error, uri) } : result;
    }

    private static async Task<HttpResult> TryFetchAsync(Uri uri, TimeSpan timeout, long maxBodyBytes)
    {
        using var timer = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            string text;
            try
            {
                text = await HttpBody.ReadTextAsync(response.Content, maxBodyBytes, timer.Token).ConfigureAwait(false);
            }
            catch (HttpBodyTooLargeException ex)
            {
                return HttpResult.Failed(ex.Message, status);
            }
            return response.IsSuccessStatusCode
                ? new HttpResult(true, status, text, null)
                : HttpResult.Failed($"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status, text);
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            return HttpResult.Failed($"timed out after {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException ex)
        {
            return HttpResult.Failed(ex.InnerException is { Message: var inner } && !ex.Message.Contains(inner, StringComparison.Ordinal)
                ? $"{ex.Message} ({inner})"
                : ex.Message);
        }
        catch (Exception ex)
        {
            return HttpResult.Failed(ex.Message);
        }
    }
}
