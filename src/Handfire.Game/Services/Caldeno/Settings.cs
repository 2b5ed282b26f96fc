using Handfire.Engine.Logging;
using Handfire.Engine.Resources;

namespace Handfire.Game;

/// <summary>
/// Where the in-house analytics client reports to (content/resources/Settings.json). An empty
/// <see cref="Url"/> turns the reports off: a desktop build has no endpoint of its own.
/// </summary>
public sealed record Settings
{
    public const string SettingsAssetName = "Settings";

    /// <summary>The endpoint's base address, used unchanged: addresses go on straight after it, so it ends with "/".</summary>
    public string Url { get; init; } = "";

    /// <summary>The application's identifier at the endpoint.</summary>
    public string AppId { get; init; } = "handfire-desktop";

    /// <summary>
    /// Read afresh from the resources on every use, with the run's address override applied. A bad
    /// file is logged with what is wrong in it and the reports stay off rather than the boot failing.
    /// </summary>
    public static Settings Get
    {
        get
        {
            var url = CaldenoAnalytics.UrlOverride;
            Settings settings;
            try
            {
                settings = Read(Resources.PathOf(SettingsAssetName));
            }
            catch (ContentLoadException e)
            {
                Log.Warning(e.Message + (url is null ? "; in-house analytics reports are off" : "; using the built-in app id"));
                settings = new Settings();
            }
            return url is null ? settings : settings with { Url = url };
        }
    }

    /// <summary>Reads and checks a settings file; anything wrong is a <see cref="ContentLoadException"/> naming the field.</summary>
    public static Settings Read(string path)
    {
        var settings = ContentJson.ReadFile<Settings>(path);
        if (UrlProblem(settings.Url) is { } problem)
            throw new ContentLoadException(path, "$.url", problem + " (or empty text for no reports)");
        if (settings.Url.Length > 0 && string.IsNullOrWhiteSpace(settings.AppId))
            throw new ContentLoadException(path, "$.appId", "expected the application's identifier at the endpoint, found empty text");
        return settings;
    }

    /// <summary>What is wrong with an endpoint address, or null when it serves (empty text serves: it means no reports).</summary>
    public static string? UrlProblem(string url)
    {
        if (url.Length == 0)
            return null;
        const string Expected = "expected an http or https address ending with '/'";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return $"{Expected}, found '{url}'";
        if (!url.EndsWith('/'))
            return $"{Expected}; '{url}' does not end with '/'";
        // The address goes out as written, so it must not need escaping or carry a query.
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0 || url.Any(c => c <= ' ' || c >= 127 || c is '?' or '#' or '"' or '<' or '>' or '\\' or '^' or '`' or '{' or '|' or '}'))
            return $"{Expected} with no query, fragment, spaces or characters that need escaping, found '{url}'";
        return null;
    }
}
