namespace Handfire.Engine.Net;

/// <summary>
/// An address as it may appear in a log or an error: scheme, host, port and path only. The query,
/// the fragment and any user name or password are dropped, since keys and ids travel there.
/// </summary>
public static class LoggableAddress
{
    public static string Of(Uri uri) => Of(uri.OriginalString);

    /// <summary>Text that may or may not parse as an address: whatever follows '?' or '#' is never shown.</summary>
    public static string Of(string address)
    {
        // Cut on the text, not on a parsed address: some schemes (ftp) keep '?' inside the path.
        var cut = address.IndexOfAny(['?', '#']);
        var shown = cut < 0 ? address : address[..cut] + "?…";
        var scheme = shown.IndexOf("://", StringComparison.Ordinal);
        var hostStart = scheme < 0 ? 0 : scheme + 3;
        var hostEnd = shown.IndexOf('/', hostStart);
        var at = shown.LastIndexOf('@', hostEnd < 0 ? shown.Length - 1 : hostEnd);
        if (at >= hostStart)
            shown = shown[..hostStart] + shown[(at + 1)..];
        return Resources.Excerpt.OneLine(shown, 200);
    }

    /// <summary>An error text with every form of the full address in it replaced by its loggable form.</summary>
    public static string Scrub(string message, Uri uri)
    {
        var safe = Of(uri);
        foreach (var form in (string[])[uri.OriginalString, uri.AbsoluteUri, uri.ToString()])
        {
            if (form.Length > 0)
                message = message.Replace(form, safe, StringComparison.Ordinal);
        }
        if (uri.Query.Length > 1)
            message = message.Replace(uri.Query, "?…", StringComparison.Ordinal);
        return message;
    }
}
