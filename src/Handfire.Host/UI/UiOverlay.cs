using System.Numerics;
using Handfire.Engine.Rendering;
using Handfire.Engine.UI;
using Handfire.Host.Drawing;
using Handfire.Host.Scene;
using Handfire.Host.Text;
using Raylib_cs;

namespace Handfire.Host.UI;

/// <summary>
/// The engine's UI canvases over the scene: world canvases in the 3D pass (hidden by what
/// stands in front of them), screen canvases on top, scaled with the window height.
/// </summary>
public sealed class UiOverlay : ISceneOverlay, IDisposable
{
    private readonly SpriteTextures sprites = new();
    private readonly CanvasPainter painter;
    private readonly List<Canvas> canvases = [];

    public UiOverlay(FontSet fonts)
    {
        painter = new CanvasPainter(fonts, sprites);
    }

    public void DrawInWorld(Camera camera, ViewProjection matrices)
    {
        bool any = false;
        Canvas.InDrawOrder(canvases);
        foreach (Canvas canvas in canvases)
        {
            if (canvas.Space != CanvasSpace.World)
                continue;
            if (!any)
            {
                any = true;
                Rlgl.DrawRenderBatchActive();
                // Depth-tested against the scene, but flat elements never hide each other.
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
            }
            Vector2 size = canvas.Size;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(MatrixConvert.ToRaylib(CanvasToWorld(canvas, size)));
            painter.Paint(canvas, size.Y, 1f);
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
        if (any)
        {
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>
    /// From raylib's 2D space in canvas units (x right, y down from the top-left) to the world,
    /// agreeing with <see cref="Canvas.CanvasToWorld"/>.
    /// </summary>
    public static Matrix4x4 CanvasToWorld(Canvas canvas, Vector2 size)
    {
        float k = canvas.WorldUnitsPerUnit;
        // rlgl gives 2D vertices a creeping depth of its own (about -1); flatten it onto the canvas plane.
        return Matrix4x4.CreateScale(-k, -k, 0f)
            * Matrix4x4.CreateTranslation(k * size.X / 2f, k * size.Y / 2f, 0f)
            * canvas.Transform.WorldMatrix;
    }

    public void DrawOnScreen(Vector2 screenSize)
    {
        Canvas.InDrawOrder(canvases);
        foreach (Canvas canvas in canvases)
        {
            if (canvas.Space == CanvasSpace.Screen)
                painter.Paint(canvas, canvas.Size.Y, Canvas.ScreenScale);
        }
    }

    public void Dispose() => sprites.Dispose();
}
