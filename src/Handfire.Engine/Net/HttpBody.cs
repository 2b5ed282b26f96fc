using System.Text;

namespace Handfire.Engine.Net;

/// <summary>An answer longer than the caller agreed to read.</summary>
public sealed class HttpBodyTooLargeException(long limit)
    : IOException($"the answer is larger than {limit} bytes, the most this request reads")
{
    public long Limit { get; } = limit;
}

/// <summary>
/// Reads a response body with a ceiling: a server that answers with hundreds of megabytes (by
/// mistake or on purpose) costs at most the ceiling in memory, and reading stops there.
/// </summary>
public static class HttpBody
{
    /// <summary>What a request reads unless told otherwise; the game's answers are a few bytes.</summary>
    public const long DefaultLimit = 1024 * 1024;

    public static async Task<string> ReadTextAsync(HttpContent content, long limit, CancellationToken cancel)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        if (content.Headers.ContentLength is long declared && declared > limit)
            throw new HttpBodyTooLargeException(limit);
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0)
                break;
            if (buffer.Length + read > limit)
                throw new HttpBodyTooLargeException(limit);
            buffer.Write(chunk, 0, read);
        }
        return EncodingOf(content).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static Encoding EncodingOf(HttpContent content)
    {
        var charset = content.Headers.ContentType?.CharSet?.Trim('"');
        if (string.IsNullOrEmpty(charset))
            return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charset);
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }
}
