using Handfire.Engine;
using Handfire.Engine.Rendering;

namespace Handfire.Content.Sandbox;

/// <summary>Keeps its object's +z toward the main camera, so a world canvas on it is always read face on.</summary>
public sealed class FaceCamera : Component
{
    protected override void OnLateUpdate()
    {
        if (Camera.Main is { } camera)
            Transform.LookAt(camera.Position);
    }
}
