using System.Diagnostics.CodeAnalysis;

namespace Handfire.Engine.Resources;

/// <summary>
/// Where the game's data files live: the <c>content/</c> folder next to the app's binaries unless
/// the app or a test points elsewhere (setting null goes back to the default).
/// </summary>
public static class ContentPaths
{
    private static string? _root;

    [AllowNull]
    public static string Root
    {
        get => _root ?? Path.Combine(AppContext.BaseDirectory, "content");
        set => _root = value is null ? null : Path.GetFullPath(value);
    }

    /// <summary>The folder <see cref="Resources.Load{T}"/> reads from.</summary>
    public static string ResourcesFolder => Path.Combine(Root, "resources");
}
