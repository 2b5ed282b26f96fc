using Handfire.Engine;
using Handfire.Engine.Rendering;

namespace Handfire.Content.Sandbox;

/// <summary>Breathes a deformable mesh between its base and its blend target.</summary>
public sealed class BlendPulse : Component
{
    public float Period { get; set; } = 2f;

    protected override void OnUpdate()
    {
        if (GetComponent<MeshRenderer>() is { } renderer)
            renderer.BlendWeight = 0.5f - 0.5f * MathF.Cos(Time.TimeSinceStart * 2f * MathF.PI / Period);
    }
}
