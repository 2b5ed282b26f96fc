/*
 * Checks how anchors, pivot, size and scale turn into rectangles, in window pixels for a screen
 * canvas and in world corners for a world canvas. The table-driven test sets the window size,
 * builds the element its case name selects and compares ScreenRect with hand-worked numbers. The
 * remaining tests cover a canvas placed in the world and the error for a broken chain of rects.
 */
using System.Numerics;
using Handfire.Engine.UI;

namespace Handfire.Engine.Tests.UI;

public class LayoutTests : UITest
{
    /// <summary>
    /// Both scales are window height over 1080, so the canvas is 1080 units high whichever way the
    /// window is turned, and only its width in units changes.
    /// </summary>
    private const float Landscape = 720f / 1080f; // pixels per unit at 1280x720
    private const float Portrait = 1280f / 1080f; // at 720x1280

    public static TheoryData<string, float, float, float[]> Cases => new()
    {
        // name, window width, window height, expected pixel rect (x, y, w, h)
        { "bottom-left", 1280, 720, [20 * Landscape, 30 * Landscape, 200 * Landscape, 100 * Landscape] },
        { "bottom-left", 720, 1280, [20 * Portrait, 30 * Portrait, 200 * Portrait, 100 * Portrait] },
        // The right edge follows the window: the canvas is 1920 units wide at 16:9, 607.5 at 9:16.
        { "top-right", 1280, 720, [1280 - 120 * Landscape, 720 - 120 * Landscape, 100 * Landscape, 100 * Landscape] },
        { "top-right", 720, 1280, [720 - 120 * Portrait, 1280 - 120 * Portrait, 100 * Portrait, 100 * Portrait] },
        { "stretched-inset", 1280, 720, [20 * Landscape, 20 * Landscape, 1280 - 40 * Landscape, 720 - 40 * Landscape] },
        { "stretched-inset", 720, 1280, [20 * Portrait, 20 * Portrait, 720 - 40 * Portrait, 1280 - 40 * Portrait] },
        // A 400-unit panel centred on the screen, its child pinned to the panel's top middle, pivot at its top.
        { "nested", 1280, 720, [640 - 50 * Landscape, 360 + 200 * Landscape - 10 * Landscape - 60 * Landscape, 100 * Landscape, 60 * Landscape] },
        { "nested", 720, 1280, [360 - 50 * Portrait, 640 + 200 * Portrait - 10 * Portrait - 60 * Portrait, 100 * Portrait, 60 * Portrait] },
        // The same child with the panel scaled 1.5 about its centre.
        { "nested-scaled", 1280, 720, [640 - 75 * Landscape, 360 + 300 * Landscape - 15 * Landscape - 90 * Landscape, 150 * Landscape, 90 * Landscape] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_and_pivot_give_pixel_rects(string name, float width, float height, float[] expected)
    {
        // The scale depends on the window, so its size is set before the rect is read.
        UIScreen.Size = new Vector2(width, height);
        var canvas = NewCanvas();
        var e = new SceneObject(name, canvas.Owner).AddComponent<RectElement>();
        switch (name)
        {
            case "bottom-left":
                e.Anchor(Vector2.Zero);
                e.Pivot = Vector2.Zero;
                e.AnchoredPosition = new Vector2(20, 30);
                e.Size = new Vector2(200, 100);
                break;
            case "top-right":
                // With anchor and pivot both at the top right, the position is the inset of that
                // corner. The left edge is then 20 + 100 = 120 units from the window's right edge,
                // which is where the 120 in the table comes from.
                e.Anchor(Vector2.One);
                e.Pivot = Vector2.One;
                e.AnchoredPosition = new Vector2(-20, -20);
                e.Size = new Vector2(100, 100);
                break;
            case "stretched-inset":
                e.AnchorMin = Vector2.Zero;
                e.AnchorMax = Vector2.One;
                // With the anchors apart, Size is added to the span between them, so -40 leaves 20
                // units free on each side. At 1280x720 that gives x = 13.33 and a width of 1253.33
                // pixels.
                e.Size = new Vector2(-40, -40);
                break;
            default:
                e.Size = new Vector2(400, 400);
                if (name == "nested-scaled")
                {
                    e.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
                }
                // From here e is the child, so the rect checked below is the child's and not the
                // panel's. Unscaled at 1280x720, its bottom is 200 - 10 - 60 = 130 units above the
                // middle: 360 + 86.67 = 446.67 pixels. At scale 1.5 the 130 becomes 195, which
                // gives 490.
                e = new SceneObject("child", e.Owner).AddComponent<RectElement>();
                e.Anchor(new Vector2(0.5f, 1f));
                e.Pivot = new Vector2(0.5f, 1f);
                e.AnchoredPosition = new Vector2(0, -10);
                e.Size = new Vector2(100, 60);
                break;
        }

        var r = e.ScreenRect;
        Assert.Equal(expected, [r.X, r.Y, r.Width, r.Height], (a, b) => MathF.Abs(a - b) < 0.01f);
    }

    [Fact]
    public void A_world_canvas_puts_its_rect_on_the_object_facing_where_it_faces()
    {
        var canvas = NewCanvas();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = new Vector2(100, 20);
        // 100 x 20 units at 0.01 is 1 x 0.2 in the world, centred on the object, so the corners
        // lie 0.5 to each side and 0.1 above and below y = 2.
        canvas.WorldUnitsPerUnit = 0.01f;
        canvas.Transform.Position = new Vector3(0, 2, 0);
        var bar = FullScreen("Bar", canvas);

        // Facing +z, the viewer stands in front looking back along -z, so its right is world -x.
        var c = bar.WorldCorners();
        // Corner 0 is the bottom left and corner 2 the top right as the viewer sees them, so a
        // mirrored canvas would swap the signs of x.
        AssertNear(new Vector3(0.5f, 1.9f, 0), c[0]);
        AssertNear(new Vector3(-0.5f, 2.1f, 0), c[2]);

        // Turned to face -z (towards a camera looking along +z), its right is world +x.
        canvas.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        c = bar.WorldCorners();
        AssertNear(new Vector3(-0.5f, 1.9f, 0), c[0]);
        AssertNear(new Vector3(0.5f, 2.1f, 0), c[2]);

        // A world canvas has no fixed place in the window, so asking for a pixel rect must throw
        // rather than return a meaningless one.
        Assert.Throws<InvalidOperationException>(() => bar.ScreenRect);
    }

    [Fact]
    public void A_ui_object_without_a_rect_between_it_and_the_canvas_is_an_error_that_names_it()
    {
        var canvas = NewCanvas();
        var loose = new SceneObject("Loose", canvas.Owner);
        // The child's rect is worked out from its parent's, and Loose has none. The message must
        // name Loose, the object to mend, and not the child that was asked.
        var e = new SceneObject("Child", loose).AddComponent<RectElement>();
        var error = Assert.Throws<InvalidOperationException>(() => e.ScreenRect);
        Assert.Contains("'Loose'", error.Message);
    }

    /// <summary>
    /// Compares by distance because a turn by MathF.PI is not exact in floats and leaves tiny
    /// remainders in x and z.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
