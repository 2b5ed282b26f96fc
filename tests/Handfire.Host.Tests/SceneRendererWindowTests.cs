/*
 * Renders small scenes in a real window and compares the pixels with what the camera predicts.
 * Each test checks for a display, resets the engine, builds its objects, then calls Render, which
 * opens a window for one frame and returns a copy of it. The renderer is handed no scene and the
 * screen size is a static on Camera, so the tests share global state and the order of these steps
 * matters.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Host.Display;
using Handfire.Host.Scene;
using Handfire.Tests.Shared;
using Raylib_cs;

namespace Handfire.Host.Tests;

/// <summary>
/// Window tests work on global engine and raylib state, so this collection must not run alongside
/// others.
/// </summary>
[CollectionDefinition(nameof(WindowCollection), DisableParallelization = true)]
public sealed class WindowCollection;

/// <summary>Draws real scenes in a window under the display and reads the pixels back.</summary>
[Collection(nameof(WindowCollection))]
public class SceneRendererWindowTests
{
    private const int Width = 640;
    private const int Height = 400;

    private static readonly Rgba Red = new(1, 0, 0);
    private static readonly Rgba Green = new(0, 1, 0);
    private static readonly Rgba Blue = new(0, 0, 1);

    [WindowFact]
    public void Markers_are_drawn_where_the_camera_says_they_are_and_right_stays_right()
    {
        WindowFactAttribute.RequireDisplay();
        // Has to come before the first SceneObject, or the objects made below would be cleared or
        // mixed with those of an earlier test.
        Runtime.Reset();
        var eye = new SceneObject("eye");
        eye.Transform.Position = new Vector3(1f, 2f, -6f);
        // Turning the eye about all three axes keeps the view off the world axes, so a swapped or
        // mirrored axis shows up as a shifted marker.
        eye.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.25f, 0.15f, 0.05f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        FlatLight(eye);

        // Points on the camera's right/up, left/down and far off-centre.
        Vector3 right = eye.Transform.Right, up = eye.Transform.Up, forward = eye.Transform.Forward;
        Vector3 origin = camera.Position;
        var markers = new (Vector3 At, Rgba Color)[]
        {
            (origin + forward * 6f + right * 2f + up * 1f, Red),
            (origin + forward * 5f - right * 1.8f - up * 0.9f, Green),
            (origin + forward * 12f + right * 0.5f - up * 2f, Blue),
        };
        foreach (var (at, color) in markers)
        {
            var marker = new SceneObject("marker");
            marker.Transform.Position = at;
            marker.AddComponent(new MeshRenderer { Shape = MeshShape.Sphere, Size = new Vector3(0.3f), Color = color });
        }

        var pixels = Render();

        foreach (var (at, color) in markers)
        {
            // Asked after Render, which has set Camera.ScreenSize to the size of the window that
            // was drawn.
            var (expected, inFront) = camera.WorldToScreenPoint(at);
            Assert.True(inFront);
            Vector2 drawn = pixels.Centroid(color);
            // The slack covers pixel rounding and perspective, which stretches an off-centre
            // sphere so that its centroid is not quite the projected centre.
            Assert.True(Vector2.Distance(expected, drawn) < 1.5f, $"{color}: camera says {expected}, drawn at {drawn}");
        }
        // These checks do not use the projection. If camera and renderer were mirrored in the same
        // way, the distances above would still agree, and this is what would catch it.
        Assert.True(pixels.Centroid(Red).X > Width / 2f, "a point on the camera's right must be drawn on the right");
        Assert.True(pixels.Centroid(Green).X < Width / 2f, "a point on the camera's left must be drawn on the left");
        Assert.True(pixels.Centroid(Red).Y > Height / 2f, "a point above the camera's axis must be drawn in the upper half");
    }

    [WindowFact]
    public void Lit_boxes_show_shades_blended_ones_show_what_is_behind_and_the_sky_is_a_gradient()
    {
        WindowFactAttribute.RequireDisplay();
        Runtime.Reset();
        var eye = new SceneObject("eye");
        eye.Transform.Position = new Vector3(0f, 3f, -6f);
        eye.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        eye.AddComponent<Camera>();
        // Fog starts at 100 units, far behind these objects, so it does not tint the colours being
        // tested.
        eye.AddComponent(new Atmosphere { FogNear = 100f, FogFar = 200f, LightDirection = Vector3.Normalize(new Vector3(0.5f, -1f, 0.7f)) });

        var box = new SceneObject("box");
        box.Transform.Position = new Vector3(-1.2f, 0.5f, 0f);
        // Turned about Y so that two upright sides face the camera at different angles to the
        // light.
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        box.AddComponent(new MeshRenderer { Shape = MeshShape.Box, Color = Rgba.White });
        var back = new SceneObject("behind the glass");
        back.Transform.Position = new Vector3(1.5f, 0.5f, 1.5f);
        back.AddComponent(new MeshRenderer { Shape = MeshShape.Box, Color = Red });
        var glass = new SceneObject("glass");
        glass.Transform.Position = new Vector3(1.5f, 0.5f, -0.5f);
        // The glass has no red of its own, so red found in its pixel must come from what lies
        // behind it.
        glass.AddComponent(new MeshRenderer { Shape = MeshShape.Box, Size = new Vector3(1.6f, 1.6f, 0.2f), Color = new Rgba(0, 0, 1, 0.5f) });

        var pixels = Render();

        var camera = Camera.Main!;
        // Two faces of the white box: the one toward the light is brighter than its side.
        var shades = new HashSet<int>();
        Vector2 centre = camera.WorldToScreenPoint(box.Transform.Position).Point;
        // Takes 21 samples across 60 pixels. Dividing by 16 sorts them into coarse steps, 200 into
        // 12 and 150 into 9, so a tiny difference rarely counts as a new shade.
        for (int dx = -30; dx <= 30; dx += 3)
            shades.Add(pixels.At(centre + new Vector2(dx, 0)).R / 16);
        Assert.True(shades.Count >= 2, $"a lit box shows more than one shade, got {string.Join(",", shades)}");

        Color through = pixels.At(camera.WorldToScreenPoint(glass.Transform.Position).Point);
        Assert.True(through.R > 60 && through.B > 60, $"the half-clear glass mixes red behind with its blue, got {through}");

        // Since y goes up, these are points at heights 398 and 300 in the middle column.
        Color top = pixels.At(new Vector2(Width / 2f, Height - 2));
        Color lower = pixels.At(new Vector2(Width / 2f, Height * 0.75f));
        Assert.NotEqual(top, lower);
    }

    /// <summary>
    /// The grey sky is about 127 in each channel, more than 40 away from both 0 and 255, so
    /// Pixels.Centroid does not mistake it for a marker.
    /// </summary>
    private static void FlatLight(SceneObject o) =>
        // No sun, full ambient, no fog: every marker keeps its pure colour.
        o.AddComponent(new Atmosphere
        {
            LightColor = Rgba.Black,
            Ambient = Rgba.White,
            FogNear = 500f,
            FogFar = 600f,
            SkyTop = new Rgba(0.5f, 0.5f, 0.5f),
            SkyBottom = new Rgba(0.5f, 0.5f, 0.5f),
        });

    private static Pixels Render()
    {
        using Window window = Window.Open(new WindowSettings { Width = Width, Height = Height, MinWidth = 100, MinHeight = 100, Resizable = false });
        // Declared after the window, so it is disposed first, while the graphics context it draws
        // with still exists.
        using var renderer = new SceneRenderer();
        Camera.ScreenSize = new Vector2(window.Width, window.Height);
        Raylib.BeginDrawing();
        renderer.Draw();
        // Draw calls may still wait in rlgl's batch; without this flush the image read next could
        // lack them. The read itself comes before EndDrawing, which swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            return Pixels.From(image);
        }
        finally
        {
            // The image is native memory. Pixels.From has copied the colours by now, so the
            // returned frame does not depend on it.
            Raylib.UnloadImage(image);
        }
    }
}
