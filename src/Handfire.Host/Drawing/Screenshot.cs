using Raylib_cs;

namespace Handfire.Host.Drawing;

/// <summary>
/// Writes the frame being drawn to a PNG. Call it before EndDrawing: the flush puts
/// pending 2D into the back buffer first. (We never bind F12: raylib already writes
/// screenshotNNN.png to the working directory on it.)
/// </summary>
public static class Screenshot
{
    public static void Save(string path)
    {
        string fullPath = Path.GetFullPath(path);
        string? directory = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);

        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, fullPath))
                throw new IOException($"could not write screenshot {fullPath}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
