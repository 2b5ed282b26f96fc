/*
 * Holds a managed copy of a frame's colours, so it stays usable after the image and the window are
 * gone. Rows are stored from the top down, while callers pass and receive points with y going up,
 * so both lookups flip the row. One reads a single pixel, the other finds where a colour was
 * drawn.
 */
using System.Numerics;
using Raylib_cs;

namespace Handfire.Host.Tests;

/// <summary>A read-back frame addressed in screen points (origin bottom-left, y up), as the engine uses.</summary>
internal sealed class Pixels
{
    private readonly Color[] colors;

    private Pixels(Color[] colors, int width, int height)
    {
        this.colors = colors;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe Pixels From(Image image)
    {
        Color* data = Raylib.LoadImageColors(image);
        try
        {
            var copy = new Color[image.Width * image.Height];
            for (int i = 0; i < copy.Length; i++) copy[i] = data[i];
            return new Pixels(copy, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImageColors(data);
        }
    }

    public Color At(Vector2 point)
    {
        int x = Math.Clamp((int)point.X, 0, Width - 1);
        // With a height of 400, y = 0 reads row 399 and y = 399.5 reads row 0; y = 400 would give
        // row -1, which the clamp brings back to 0.
        int row = Math.Clamp(Height - 1 - (int)point.Y, 0, Height - 1);
        return colors[row * Width + x];
    }

    /// <summary>Centre of the pixels close to a pure colour, in screen points (pixel centres at +0.5).</summary>
    public Vector2 Centroid(Handfire.Engine.Rendering.Rgba target)
    {
        Vector2 sum = Vector2.Zero;
        int count = 0;
        for (int row = 0; row < Height; row++)
        {
            for (int x = 0; x < Width; x++)
            {
                Color c = colors[row * Width + x];
                // Target channels run from 0 to 1 and are scaled to 255. Each channel may be off
                // by less than 40, which lets in slightly shaded pixels; alpha is ignored.
                if (Math.Abs(c.R - target.R * 255) < 40 && Math.Abs(c.G - target.G * 255) < 40 && Math.Abs(c.B - target.B * 255) < 40)
                {
                    sum += new Vector2(x + 0.5f, Height - row - 0.5f);
                    count++;
                }
            }
        }
        // Fails with a readable message before the division by a zero count.
        Assert.True(count > 0, $"nothing of colour {target} was drawn");
        return sum / count;
    }
}
