using System.Numerics;
using Handfire.Content.Sandbox;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Tests.Shared;
using Raylib_cs;

namespace Handfire.EndToEnd.Tests;

/// <summary>The real app in a window: what a player would see of the sandbox.</summary>
[Collection(AloneOnTheDisplay.Name)]
public class SandboxWindowTests
{
    [WindowFact]
    public void The_sandbox_shows_a_sky_lit_shapes_and_its_panel()
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        string shot = Path.Combine(app.Folder, "shots", "sandbox.png");

        var outcome = app.Run(["--fixed-step", "--sandbox", "--seconds", "2", "--screenshot", shot]);

        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        // On the fixed step the window counts time as a headless run does: 2 s are 120 frames.
        Assert.Contains("\"frames\":120,\"game_seconds\":2", outcome.Stdout);
        // Without a sound card only the game's own line speaks of sound, not the device probe's dozens.
        var aboutSound = outcome.StderrLines
            .Where(l => l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("AUDIO", StringComparison.Ordinal) || l.Contains("sound", StringComparison.OrdinalIgnoreCase))
            .ToList();
        Assert.True(aboutSound.Count <= 1, "lines about sound:\n" + string.Join("\n", aboutSound));
        Assert.True(File.Exists(shot), "the screenshot is written, its folder created");
        using var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));

        // Sky: blue at the top, lighter towards the horizon.
        Color skyTop = picture.At(640, 5);
        Color lower = picture.At(640, 120);
        Assert.True(skyTop.B > skyTop.R + 40, $"the top is sky blue, got {skyTop}");
        Assert.True(lower.R > skyTop.R + 20 && lower.G > skyTop.G + 20, $"the sky lightens towards the horizon: {skyTop} above {lower}");

        // The red cube: more than one shade of red across its faces.
        Vector2 cube = ScreenPointOf(SandboxScene.CubePosition, picture.Width, picture.Height);
        var reds = new HashSet<int>();
        for (int dy = -45; dy <= 45; dy += 3)
        {
            for (int dx = -45; dx <= 45; dx += 3)
            {
                Color c = picture.At((int)cube.X + dx, picture.Height - 1 - ((int)cube.Y + dy));
                if (c.R > 50 && c.R > 1.6 * c.G && c.R > 1.6 * c.B) reds.Add(c.R / 24);
            }
        }
        Assert.True(reds.Count >= 2, $"the lit cube shows more than one shade of red, got {reds.Count}");

        // The panel, top-left, scaled from the 1080-unit canvas to the window height.
        float scale = picture.Height / 1080f;
        int left = (int)(SandboxUi.PanelOffset.X * scale), top = (int)(-SandboxUi.PanelOffset.Y * scale);
        int width = (int)(SandboxUi.PanelSize.X * scale), height = (int)(SandboxUi.PanelSize.Y * scale);
        int dark = 0, title = 0, buttonBlue = 0, white = 0, buttonRight = 0;
        for (int row = top + 2; row < top + height - 2; row++)
        {
            for (int x = left + 2; x < left + width - 2; x++)
            {
                Color c = picture.At(x, row);
                if (c.R < 60 && c.G < 60 && c.B < 80) dark++;
                if (row < top + height / 2 && c.R > 180 && c.G > 150 && c.B < 140) title++;
                if (c.B > 180 && c.R < 100) { buttonBlue++; if (x > left + width / 2) buttonRight++; }
                if (c.R > 230 && c.G > 230 && c.B > 230) white++;
            }
        }
        int area = (width - 4) * (height - 4);
        Assert.True(dark > area / 3, $"the panel is a dark rect in the top-left ({dark} of {area} pixels dark)");
        Assert.True(title > 150, $"the yellow title \"{SandboxUi.Title}\" is drawn in the panel's upper half ({title} pixels)");
        Assert.True(buttonBlue > 1000 && buttonRight > buttonBlue * 0.95, $"the blue button sits in the panel's right half ({buttonRight} of {buttonBlue})");
        Assert.True(white > 100, $"the button's label is drawn ({white} white pixels)");
    }

    /// <summary>Where the sandbox camera shows a world point, in screen points (origin bottom-left).</summary>
    private static Vector2 ScreenPointOf(Vector3 world, int width, int height)
    {
        Runtime.Reset();
        var eye = new SceneObject("eye");
        eye.Transform.Position = SandboxScene.CameraPosition;
        eye.Transform.LookAt(SandboxScene.LookAt);
        var camera = eye.AddComponent<Camera>();
        Camera.ScreenSize = new Vector2(width, height);
        return camera.WorldToScreenPoint(world).Point;
    }
}
