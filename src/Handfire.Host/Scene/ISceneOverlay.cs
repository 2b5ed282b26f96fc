using System.Numerics;
using Handfire.Engine.Rendering;

namespace Handfire.Host.Scene;

/// <summary>What the scene renderer draws over the meshes: the UI's world-space and screen canvases.</summary>
public interface ISceneOverlay
{
    /// <summary>In the 3D pass, depth-tested, with the camera's matrices loaded.</summary>
    void DrawInWorld(Camera camera, ViewProjection matrices);

    /// <summary>On top of everything, in window pixels (raylib's top-left origin).</summary>
    void DrawOnScreen(Vector2 screenSize);
}
