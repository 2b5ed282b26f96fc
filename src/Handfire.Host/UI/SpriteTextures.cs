using Handfire.Engine.Resources;
using Raylib_cs;

namespace Handfire.Host.UI;

/// <summary>
/// Textures of images' sprites, by name: <c>content/resources/sprites/NAME.png</c>, loaded on
/// first use. A missing or unreadable file is reported once and the image drawn as a plain rect.
/// Needs an open window.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public static string PathOf(string name) => Path.Combine(ContentPaths.ResourcesFolder, "sprites", name + ".png");

    public Texture2D? Get(string name)
    {
        if (textures.TryGetValue(name, out Texture2D? known))
            return known;
        Texture2D? loaded = null;
        string path = PathOf(name);
        if (!File.Exists(path))
        {
            HostWarnings.Warn($"sprite '{name}' not found (expected {path}); drawing a plain rect");
        }
        else
        {
            Texture2D texture = Raylib.LoadTexture(path);
            if (texture.Id == 0)
                HostWarnings.Warn($"sprite '{name}' could not be read from {path}; drawing a plain rect");
            else
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                loaded = texture;
            }
        }
        textures[name] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (Texture2D? texture in textures.Values)
        {
            if (texture is Texture2D t) Raylib.UnloadTexture(t);
        }
        textures.Clear();
    }
}
