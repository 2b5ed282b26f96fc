namespace Handfire.Engine.Resources;

/// <summary>
/// Settings assets by name: <c>Resources.Load&lt;HandTuning&gt;("hands/web")</c> reads
/// <c>content/resources/hands/web.json</c> into a <c>HandTuning</c>. Each call reads the file afresh.
/// </summary>
public static class Resources
{
    public static T Load<T>(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (Path.IsPathRooted(name) || name.Replace('\\', '/').Split('/').Contains(".."))
            throw new ArgumentException($"Resource name '{name}' must be a path inside {ContentPaths.ResourcesFolder}.", nameof(name));
        return ContentJson.ReadFile<T>(PathOf(name));
    }

    public static string PathOf(string name) => Path.Combine(ContentPaths.ResourcesFolder, name + ".json");
}
