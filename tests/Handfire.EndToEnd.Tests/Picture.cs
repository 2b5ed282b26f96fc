/*
 * Decodes a PNG into an unmanaged colour array that the instance owns until Dispose, so single
 * pixels can be read after the image itself is unloaded.
 */
using Raylib_cs;

namespace Handfire.EndToEnd.Tests;

/// <summary>A PNG read back from disk (raylib's loader needs no window), addressed by row from the top.</summary>
internal sealed unsafe class Picture : IDisposable
{
    private readonly Color* colors;

    private Picture(Color* colors, int width, int height)
    {
        this.colors = colors;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        Image image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} is not a readable image");
        try
        {
            return new Picture(Raylib.LoadImageColors(image), image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Colours lie row after row: x 5 of row 2 in a 1280 wide picture is index 2565. Coordinates
    /// outside the picture read the nearest edge pixel.
    /// </summary>
    public Color At(int x, int row) => colors[Math.Clamp(row, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void Dispose() => Raylib.UnloadImageColors(colors);
}
