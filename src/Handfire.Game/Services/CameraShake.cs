using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;
using Handfire.Engine.Tweens;

namespace Handfire.Game;

/// <summary>
/// A pulse's shake of the camera: a wobble that dies away over its seconds, in game time, so a
/// paused game does not shake. Made ahead and set up again once over, as blows come every second;
/// it leaves a camera that is gone alone.
/// </summary>
internal sealed class CameraShake() : Tween(null, 0f)
{
    private Camera? camera;
    private float amplitude;
    private float seed;

    public CameraShake Aim(Camera camera, float amplitude, float seed, float seconds)
    {
        Rearm(seconds);
        this.camera = camera;
        this.amplitude = amplitude;
        this.seed = seed;
        SetEase(Ease.Linear);
        return this;
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float progress)
    {
        if (!Liveness.Exists(camera))
        {
            return;
        }
        var k = 1f - progress;
        var t = (seed + k * 40f) * 1.7f;
        camera!.ShakeOffset = k * amplitude * new Vector3(MathF.Sin(t * 3.1f), MathF.Cos(t * 2.3f), 0f);
    }
}
