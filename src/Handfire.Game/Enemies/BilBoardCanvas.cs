using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;

namespace Handfire.Game;

/// <summary>Keeps a world-space canvas showing the same face to the main camera, with its authored tilt.</summary>
public sealed class BilBoardCanvas : Component
{
    public Transform? _camera;
    public Quaternion originalRotation = Quaternion.Identity;

    protected override void OnFirstUpdate()
    {
        _camera = Camera.Main?.Transform;
        originalRotation = Transform.LocalRotation;
    }

    protected override void OnLateUpdate()
    {
        if (!Liveness.Exists(_camera))
        {
            // The level's camera may come later than the bar (the player is made after the enemies).
            _camera = Camera.Main?.Transform;
            if (_camera == null)
            {
                return;
            }
        }
        Transform.Rotation = _camera.Rotation * originalRotation;
    }
}
