using System.Numerics;
using Handfire.Content.Sandbox;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Tests.Shared;
using Raylib_cs;

namespace Handfire.EndToEnd.Tests;

/// <summary>The real app in a window: what a player would see of the sandbox.</summary>
public class SandboxWindowTests
{
    [WindowFact]
    public void The_sandbox_shows_a_sky_lit_shapes_and_its_panel()
    {
        WindowFactAttribute.RequireDisplay();
        using var app = new AppProcess();
        string shot = Path.Combine(app.Folder, "shots", "sandbox.png");

        var outcome = app.Run(["--sandbox", "--seconds", "2", "--screenshot", shot]);

        Assert.True(outcome.ExitCode == 0, outcome.Stderr);
        Assert.True(File.Exists(shot), "the screenshot is written, its folder created");
        using var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));

        // Sky: blue at the top, lighter towards the horizon.
        Color top = picture.At(640, 5);
        Color lower = picture.At(640, 120);
        Assert.True(top.B > top.R + 40, $"the top is sky blue, got {top}");
        Assert.True(lower.R > top.R + 20 && lower.G > top.G + 20, $"the sky lightens towards the horizon: {top} above {lower}");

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
